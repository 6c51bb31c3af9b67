using System.Diagnostics;

namespace Orbfall.Desktop.Drawing;

/// <summary>
/// Finds a TrueType font through fontconfig, preferring one that covers Chinese: one
/// <c>fc-match</c> call asks for a bold sans font with simplified Chinese (plain "zh" matches
/// no font's language list, so fontconfig would ignore it) and reports the file it chose and
/// the languages that file covers. Without a CJK font it answers with the best Latin sans.
/// </summary>
public static class FontFinder
{
    /// <summary>What the program says, once, when no font with Chinese characters is installed.</summary>
    public const string NoChineseFont =
        "No font with Chinese characters was found: Chinese text needs one (for example the fonts-noto-cjk package). Other text is unaffected.";

    /// <summary>A font file, or null when fontconfig is missing or finds nothing usable.</summary>
    public static string? Find() => Find(out _);

    /// <summary>As <see cref="Find()"/>; <paramref name="coversChinese"/> tells whether the font found has Chinese characters.</summary>
    public static string? Find(out bool coversChinese)
    {
        var answer = Run("fc-match", "-f", "%{file}\\n%{lang}\\n", "sans:weight=bold:lang=zh-cn");
        var file = Choose(answer);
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
