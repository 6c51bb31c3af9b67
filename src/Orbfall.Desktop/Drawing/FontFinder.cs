using System.Diagnostics;

namespace Orbfall.Desktop.Drawing;

/// <summary>Finds a TrueType font through fontconfig, preferring one that covers Chinese.</summary>
public static class FontFinder
{
    /// <summary>A font file, or null when fontconfig is missing or finds nothing usable.</summary>
    public static string? Find() => Find(out _);

    /// <summary>As <see cref="Find()"/>; <paramref name="coversChinese"/> tells whether the font found has Chinese characters.</summary>
    public static string? Find(out bool coversChinese)
    {
        coversChinese = true;
        var cjk = new HashSet<string>(Lines(Run("fc-list", ":lang=zh", "file")).Select(l => l.TrimEnd(':', ' ')), StringComparer.Ordinal);
        var preferred = Run("fc-match", "-f", "%{file}", "sans:lang=zh");
        if (Usable(preferred) && cjk.Contains(preferred!)) return preferred;
        // Any other font that covers Chinese beats a Latin-only sans.
        var other = cjk.Where(Usable).OrderBy(f => f.Contains("Sans", StringComparison.OrdinalIgnoreCase) ? 0 : 1)
            .ThenBy(f => f, StringComparer.Ordinal).FirstOrDefault();
        if (other != null) return other;
        coversChinese = false;
        var sans = Run("fc-match", "-f", "%{file}", "sans");
        return Usable(sans) ? sans : null;
    }

    /// <summary>What the program says, once, when no font with Chinese characters is installed.</summary>
    public const string NoChineseFont =
        "No font with Chinese characters was found: Chinese text needs one (for example the fonts-noto-cjk package). Other text is unaffected.";

    public static bool Usable(string? path)
    {
        if (string.IsNullOrEmpty(path) || !File.Exists(path)) return false;
        var ext = Path.GetExtension(path).ToLowerInvariant();
        return ext is ".ttf" or ".otf" or ".ttc";
    }

    private static IEnumerable<string> Lines(string? text) =>
        (text ?? "").Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    private static string? Run(string program, params string[] args)
    {
        try
        {
            var psi = new ProcessStartInfo(program)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var a in args) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi);
            if (p == null) return null;
            string output = p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(5000)) return null;
            return p.ExitCode == 0 ? output.Trim() : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
