using System.Numerics;
using Orbfall.I18n;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Orbfall.Desktop.Drawing;

/// <summary>
/// The host's pause: while shown the engine is not stepped, so every tween, timer and flight
/// holds still, and the frame is dimmed under a short localized notice.
/// </summary>
public sealed class PauseOverlay
{
    private readonly FontLibrary _fonts;
    private string _title = "";
    private string _hint = "";
    private string _editor = "";

    public PauseOverlay(FontLibrary fonts) => _fonts = fonts;

    public bool Paused { get; private set; }

    /// <summary>Key of the line naming the editor key, or null for none (the gallery).</summary>
    public Func<string>? EditorHint { get; set; }

    public void Toggle()
    {
        Paused = !Paused;
        if (!Paused) return;
        _title = Lookup("pause_title", "Paused");
        _hint = Lookup("pause_hint", "Press Esc to resume");
        _editor = EditorHint == null ? "" : Lookup(EditorHint(), "");
        var codepoints = new List<int>();
        foreach (var rune in (_title + _hint + _editor).EnumerateRunes()) codepoints.Add(rune.Value);
        _fonts.Require(codepoints.ToArray());
        _fonts.Refresh();
    }

    /// <summary>Draws over the logical frame (y down, as raylib draws).</summary>
    public void Draw(int width, int height)
    {
        if (!Paused) return;
        Raylib.DrawRectangle(0, 0, width, height, new Color(8, 4, 24, 170));
        DrawCentred(_title, height * 0.45f, 110, new Color(255, 255, 255, 255));
        DrawCentred(_hint, height * 0.45f + 150, 54, new Color(203, 184, 255, 255));
        if (_editor.Length > 0) DrawCentred(_editor, height * 0.45f + 240, 46, new Color(203, 184, 255, 200));
    }

    private void DrawCentred(string text, float y, float size, Color color)
    {
        var measure = Raylib.MeasureTextEx(_fonts.Font, text, size, 2);
        var at = new Vector2((GameHost.LogicalWidth - measure.X) / 2, y);
        Raylib.DrawTextEx(_fonts.Font, text, at + new Vector2(4, 5), size, 2, new Color(0, 0, 0, 140));
        Raylib.DrawTextEx(_fonts.Font, text, at, size, 2, color);
    }

    private static string Lookup(string key, string fallback)
    {
        // The gallery runs without the language tables' manager; the notice still shows.
        if (!I18N.HasInstance) return fallback;
        var text = I18N.Instance.GetValue(key);
        return string.IsNullOrEmpty(text) ? fallback : text;
    }
}
