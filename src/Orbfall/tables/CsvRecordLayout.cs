using System.Collections.Concurrent;
using System.Reflection;

namespace Orbfall.Tables;

/// <summary>
/// The columns a record type can be filled from: its public instance fields, then its public
/// read-write properties, base class first, each in declaration order. Worked out once per type.
/// </summary>
internal sealed class CsvRecordLayout
{
    private static readonly ConcurrentDictionary<Type, CsvRecordLayout> s_cache = new();

    private CsvRecordLayout(Type type)
    {
        var members = new List<CsvRecordMember>();
        var chain = new Stack<Type>();
        for (var t = type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType) chain.Push(t);

        const BindingFlags declared = BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly;
        foreach (var t in chain)
        {
            foreach (var f in t.GetFields(declared).Where(f => !f.IsInitOnly).OrderBy(f => f.MetadataToken))
                members.Add(new CsvRecordMember(f));
            foreach (var p in t.GetProperties(declared)
                         .Where(p => p.GetIndexParameters().Length == 0
                                     && p.GetMethod?.IsPublic == true && p.SetMethod?.IsPublic == true)
                         .OrderBy(p => p.MetadataToken))
                members.Add(new CsvRecordMember(p));
        }
        Members = members;
    }

    public IReadOnlyList<CsvRecordMember> Members { get; }

    public static CsvRecordLayout Of(Type type) => s_cache.GetOrAdd(type, t => new CsvRecordLayout(t));
}
