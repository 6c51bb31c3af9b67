using System.Text.RegularExpressions;

namespace Orbfall.Tests.Layers;

/// <summary>
/// The folders of the library above the engine, and those of the desktop host, are layered: a
/// file uses the types of its own folder and of folders below it, never of one above it or beside
/// it, so no two folders depend on each other. Read from the sources, the way a reader of the code
/// sees it: a type named in code (not in comments or texts), outside a member access and other
/// than a call of a like-named method.
/// </summary>
public partial class FolderLayerTests
{
    // Per project, lowest first. The folders not listed (in the library the engine, events, pools,
    // ui, audio, ...) sit under all of these and may use none of them.
    public static TheoryData<string, string[]> Projects => new()
    {
        {
            "Orbfall", new[]
            {
                "board/model", "board", "progress", "rules/tips", "rules",
                "board/guides", "board/level", "board/ball", "board/scene", "board/shot",
                "screens", "editor", "screens/loader",
            }
        },
        { "Orbfall.Desktop", new[] { "Native", "Art", "Audio", "Drawing", "Gallery", "." } },
    };

    [Theory]
    [MemberData(nameof(Projects))]
    public void No_file_uses_a_type_of_a_folder_above_or_beside_its_own(string project, string[] layers)
    {
        var root = Path.Combine(RepoRoot(), "src", project);
        var files = Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Where(f => !IsBuildOutput(root, f))
            .ToDictionary(f => f, f => CodeOnly(File.ReadAllText(f)));
        var folderOf = files.Keys.ToDictionary(f => f, f => FolderOf(root, f));

        // Each top-level type by the one folder that declares it; a name declared in two folders is ambiguous and left out.
        var declaredIn = new Dictionary<string, string?>();
        foreach (var (file, code) in files)
            foreach (var name in TopLevelTypes(code))
                declaredIn[name] = declaredIn.TryGetValue(name, out var other) && other != folderOf[file] ? null : folderOf[file];

        var wrong = new SortedSet<string>();
        foreach (var (file, code) in files)
        {
            string from = folderOf[file];
            int rank = Array.IndexOf(layers, from);
            foreach (Match use in TypeUse().Matches(code))
            {
                if (!declaredIn.TryGetValue(use.Groups["name"].Value, out var to) || to == null || to == from) continue;
                int toRank = Array.IndexOf(layers, to);
                if (toRank >= rank && toRank >= 0)
                    wrong.Add($"{Path.GetRelativePath(root, file)} uses {use.Groups["name"].Value} of {to}");
            }
        }
        Assert.True(wrong.Count == 0, "Uses that run up or across the layers:\n" + string.Join("\n", wrong));
    }

    private static string FolderOf(string root, string file) =>
        Path.GetRelativePath(root, Path.GetDirectoryName(file)!).Replace('\\', '/');

    private static bool IsBuildOutput(string root, string file)
    {
        var first = Path.GetRelativePath(root, file).Split(Path.DirectorySeparatorChar)[0];
        return first is "bin" or "obj";
    }

    // Types declared at the top of a file (file-scoped namespaces: brace depth 0).
    private static IEnumerable<string> TopLevelTypes(string code)
    {
        foreach (Match m in Declaration().Matches(code))
            if (code.AsSpan(0, m.Index).Count('{') == code.AsSpan(0, m.Index).Count('}'))
                yield return m.Groups["name"].Value;
    }

    // The code with comments, texts and characters blanked out.
    private static string CodeOnly(string source) => NonCode().Replace(source, m => m.Value.StartsWith('/') && m.Value.Contains('\n') ? "\n" : " ");

    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Orbfall.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("The tests run outside the repository.");
    }

    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/|@""(?:[^""]|"""")*""|\$?""(?:\\.|[^""\\\n])*""|'(?:\\.|[^'\\\n])+'", RegexOptions.Singleline)]
    private static partial Regex NonCode();

    [GeneratedRegex(@"\b(?:class|struct|interface|enum|record(?:\s+struct|\s+class)?)\s+(?<name>[A-Za-z_]\w*)|\bdelegate\s+[\w<>\[\],.?\s]+?\s(?<name>[A-Za-z_]\w*)\s*[<(]")]
    private static partial Regex Declaration();

    // A name not reached through a member access, and not a method call unless it follows new.
    [GeneratedRegex(@"(?<![.\w])(?<name>[A-Za-z_]\w*)\b(?!\s*\()|(?<=\bnew\s+)(?<name>[A-Za-z_]\w*)\b")]
    private static partial Regex TypeUse();
}
