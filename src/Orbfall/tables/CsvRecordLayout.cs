using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Orbfall.Tables;

/// <summary>
/// The columns a record type can be filled from: its public instance fields, then its public
/// read-write properties, base class first, each in declaration order. Worked out once per type.
/// </summary>
internal sealed class CsvRecordLayout
{
    private static readonly ConcurrentDictionary<Type, CsvRecordLayout> s_cache = new();

    /// <summary>What a record type must keep through trimming for its layout to be worked out.</summary>
    internal const DynamicallyAccessedMemberTypes Kept =
        DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.PublicProperties |
        DynamicallyAccessedMemberTypes.PublicParameterlessConstructor;

    private CsvRecordLayout(List<CsvRecordMember> members) => Members = members;

    public IReadOnlyList<CsvRecordMember> Members { get; }

    public static CsvRecordLayout Of([DynamicallyAccessedMembers(Kept)] Type type)
    {
        if (s_cache.TryGetValue(type, out var layout)) return layout;
        var members = new List<CsvRecordMember>();
        AddDeclared(type, members);
        return s_cache.GetOrAdd(type, new CsvRecordLayout(members));
    }

    // Base class first. Reflection lists a type's own members in declaration order; metadata
    // tokens are not used for ordering, as ahead-of-time compiled builds have none.
    private static void AddDeclared(
        [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.PublicProperties)] Type type, List<CsvRecordMember> members)
    {
        if (type == typeof(object) || type == typeof(ValueType)) return;
        if (type.BaseType is { } baseType) AddDeclared(baseType, members);

        const BindingFlags declared = BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly;
        foreach (var f in type.GetFields(declared))
            if (!f.IsInitOnly) members.Add(new CsvRecordMember(f));
        foreach (var p in type.GetProperties(declared))
            if (p.GetIndexParameters().Length == 0 && p.GetMethod?.IsPublic == true && p.SetMethod?.IsPublic == true)
                members.Add(new CsvRecordMember(p));
    }
}
