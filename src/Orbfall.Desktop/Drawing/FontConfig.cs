using System.Runtime.InteropServices;
using System.Text;

namespace Orbfall.Desktop.Drawing;

/// <summary>
/// One font match asked of the fontconfig library in-process, as <c>fc-match</c> would answer it:
/// the pattern gets the configuration's and the default substitutions, then the best font on the
/// system is chosen. The library is loaded only for the question and unloaded afterwards, and
/// every object the question built is destroyed; a machine without the library answers "not
/// loaded" and the caller decides what next.
/// </summary>
public static unsafe class FontConfig
{
    public const string Library = "libfontconfig.so.1";

    private const int ResultMatch = 0;
    private const int MatchPattern = 0;
    private const int LangDifferentLang = 2;

    /// <summary>
    /// Matches <paramref name="pattern"/> (fontconfig's name syntax, e.g. "sans:weight=bold").
    /// False when the library or one of its entry points is missing; true otherwise, with
    /// <paramref name="file"/> null when nothing matched. <paramref name="coversLanguage"/> tells
    /// whether the chosen font's languages include <paramref name="language"/> or another territory
    /// of the same language ("zh-tw" for "zh-cn").
    /// </summary>
    public static bool TryMatch(string pattern, string language, out string? file, out bool coversLanguage, string library = Library)
    {
        file = null;
        coversLanguage = false;
        if (!NativeLibrary.TryLoad(library, out var handle)) return false;
        try
        {
            if (!Api.TryBind(handle, out var api)) return false;
            (file, coversLanguage) = Match(api, pattern, language);
            return true;
        }
        finally
        {
            // Unloading gives back the library's (and FreeType's) pages: about a megabyte kept for nothing.
            NativeLibrary.Free(handle);
        }
    }

    private static (string? File, bool Covers) Match(in Api fc, string pattern, string language)
    {
        var config = fc.InitLoadConfigAndFonts();
        if (config == IntPtr.Zero) return (null, false);
        IntPtr query = IntPtr.Zero, match = IntPtr.Zero;
        try
        {
            fixed (byte* name = Utf8(pattern))
                query = fc.NameParse(name);
            if (query == IntPtr.Zero) return (null, false);
            if (fc.ConfigSubstitute(config, query, MatchPattern) == 0) return (null, false);
            fc.DefaultSubstitute(query);
            int result;
            match = fc.FontMatch(config, query, &result);
            if (match == IntPtr.Zero) return (null, false);

            byte* path;
            fixed (byte* key = "file\0"u8)
                if (fc.PatternGetString(match, key, 0, &path) != ResultMatch || path == null) return (null, false);
            // The string lives in the match; copy it out before the match is destroyed.
            var file = Marshal.PtrToStringUTF8((IntPtr)path);

            IntPtr langs;
            bool covers;
            fixed (byte* key = "lang\0"u8)
                covers = fc.PatternGetLangSet(match, key, 0, &langs) == ResultMatch && langs != IntPtr.Zero;
            if (covers)
                fixed (byte* lang = Utf8(language))
                    covers = fc.LangSetHasLang(langs, lang) != LangDifferentLang;
            return (file, covers);
        }
        finally
        {
            if (match != IntPtr.Zero) fc.PatternDestroy(match);
            if (query != IntPtr.Zero) fc.PatternDestroy(query);
            // Our own configuration, never made the library's current one: destroying it releases
            // the font caches it read and leaves anyone else's use of fontconfig untouched.
            fc.ConfigDestroy(config);
        }
    }

    private static byte[] Utf8(string text)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        return bytes;
    }

    /// <summary>The library's entry points the match uses, looked up by name.</summary>
    private readonly struct Api
    {
        public delegate* unmanaged<IntPtr> InitLoadConfigAndFonts { get; init; }
        public delegate* unmanaged<byte*, IntPtr> NameParse { get; init; }
        public delegate* unmanaged<IntPtr, IntPtr, int, int> ConfigSubstitute { get; init; }
        public delegate* unmanaged<IntPtr, void> DefaultSubstitute { get; init; }
        public delegate* unmanaged<IntPtr, IntPtr, int*, IntPtr> FontMatch { get; init; }
        public delegate* unmanaged<IntPtr, byte*, int, byte**, int> PatternGetString { get; init; }
        public delegate* unmanaged<IntPtr, byte*, int, IntPtr*, int> PatternGetLangSet { get; init; }
        public delegate* unmanaged<IntPtr, byte*, int> LangSetHasLang { get; init; }
        public delegate* unmanaged<IntPtr, void> PatternDestroy { get; init; }
        public delegate* unmanaged<IntPtr, void> ConfigDestroy { get; init; }

        public static bool TryBind(IntPtr lib, out Api api)
        {
            api = default;
            IntPtr init, parse, substitute, defaults, match, getString, getLangs, hasLang, destroy, configDestroy;
            if (!NativeLibrary.TryGetExport(lib, "FcInitLoadConfigAndFonts", out init)
                || !NativeLibrary.TryGetExport(lib, "FcNameParse", out parse)
                || !NativeLibrary.TryGetExport(lib, "FcConfigSubstitute", out substitute)
                || !NativeLibrary.TryGetExport(lib, "FcDefaultSubstitute", out defaults)
                || !NativeLibrary.TryGetExport(lib, "FcFontMatch", out match)
                || !NativeLibrary.TryGetExport(lib, "FcPatternGetString", out getString)
                || !NativeLibrary.TryGetExport(lib, "FcPatternGetLangSet", out getLangs)
                || !NativeLibrary.TryGetExport(lib, "FcLangSetHasLang", out hasLang)
                || !NativeLibrary.TryGetExport(lib, "FcPatternDestroy", out destroy)
                || !NativeLibrary.TryGetExport(lib, "FcConfigDestroy", out configDestroy))
                return false;
            api = new Api
            {
                InitLoadConfigAndFonts = (delegate* unmanaged<IntPtr>)init,
                NameParse = (delegate* unmanaged<byte*, IntPtr>)parse,
                ConfigSubstitute = (delegate* unmanaged<IntPtr, IntPtr, int, int>)substitute,
                DefaultSubstitute = (delegate* unmanaged<IntPtr, void>)defaults,
                FontMatch = (delegate* unmanaged<IntPtr, IntPtr, int*, IntPtr>)match,
                PatternGetString = (delegate* unmanaged<IntPtr, byte*, int, byte**, int>)getString,
                PatternGetLangSet = (delegate* unmanaged<IntPtr, byte*, int, IntPtr*, int>)getLangs,
                LangSetHasLang = (delegate* unmanaged<IntPtr, byte*, int>)hasLang,
                PatternDestroy = (delegate* unmanaged<IntPtr, void>)destroy,
                ConfigDestroy = (delegate* unmanaged<IntPtr, void>)configDestroy,
            };
            return true;
        }
    }
}
