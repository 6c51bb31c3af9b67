using System.Diagnostics;

namespace Orbfall.Desktop.Drawing;

/// <summary>
/// Finds a TrueType font through fontconfig, preferring one that covers Chinese: one match asks
/// for a bold sans font with simplified Chinese (plain "zh" matches no font's language list, so
/// fontconfig would ignore it) and reports the file it chose and whether that file covers Chinese.
/// Without a CJK font it answers with the best Latin sans. The question goes to the fontconfig
/// library in-process; only where that library cannot be loaded is the <c>fc-match</c> program
/// asked instead.
/// </summary>
public static class FontFinder
{
    /// <summary>What the program says, once, when no font with Chinese characters is installed.</summary>
    public const string NoChineseFont =
        "No font with Chinese characters was found: Chinese text needs one (for example the fonts-noto-cjk package). Other text is unaffected.";

    private const string Pattern = "sans:weight=bold:lang=zh-cn";

    /// <summary>
    /// A font file, or null when fontconfig is missing or finds nothing usable;
    /// <paramref name="coversChinese"/> tells whether the font found has Chinese characters.
    /// </summary>
    public static string? Find(out bool coversChinese) => Find(FontConfig.Library, out coversChinese);

    /// <summary>As <see cref="Find(out bool)"/>, asking the fontconfig library at <paramref name="library"/>.</summary>
    public static string? Find(string library, out bool coversChinese)
    {
        string? file;
        try
        {
            if (FontConfig.TryMatch(Pattern, "zh-cn", out file, out coversChinese, library))
            {
                if (!Usable(file)) (file, coversChinese) = (null, false);
                return file;
            }
        }
        catch (Exception e)
        {
            // A broken library must not keep the game from starting; it falls back to the built-in font.
            Orbfall.Platform.Log.Warning($"The font lookup failed ({e.Message}); using the built-in font.");
            coversChinese = false;
            return null;
        }
        var answer = Run("fc-match", "-f", "%{file}\\n%{lang}\\n", Pattern);
        file = Choose(answer);
        coversChinese = file != null && CoversChinese(answer);
        return file;
    }

    /// <summary>The font file from <c>fc-match</c>'s answer (file, then languages), when usable.</summary>
    public static string? Choose(string? answer)
    {
        if (string.IsNullOrEmpty(answer)) return null;
        var lines = answer.Split('\n', StringSplitOptions.TrimEntries);
        return Usable(lines[0]) ? lines[0] : null;
    }

    /// <summary>Whether the languages line of the answer ("aa|en|zh-cn|...") lists a Chinese one.</summary>
    public static bool CoversChinese(string? answer)
    {
        if (string.IsNullOrEmpty(answer)) return false;
        var lines = answer.Split('\n', StringSplitOptions.TrimEntries);
        return lines.Length > 1 && lines[1].Split('|').Any(l => l.StartsWith("zh", StringComparison.OrdinalIgnoreCase));
    }

    public static bool Usable(string? path)
    {
        if (string.IsNullOrEmpty(path) || !File.Exists(path)) return false;
        var ext = Path.GetExtension(path).ToLowerInvariant();
        return ext is ".ttf" or ".otf" or ".ttc";
    }

    private static string? Run(string program, params string[] args)
    {
        try
        {
            var psi = new ProcessStartInfo(program)
            {
                RedirectStandardOutput = true,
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
