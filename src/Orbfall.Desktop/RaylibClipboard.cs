using Orbfall.Platform;
using Raylib_cs;

namespace Orbfall.Desktop;

/// <summary>The system clipboard through the window (the level editor copies and pastes maps).</summary>
public sealed class RaylibClipboard : IClipboard
{
    public string? GetText() => Raylib.IsWindowReady() ? Raylib.GetClipboardText_() : null;

    public void SetText(string text)
    {
        if (Raylib.IsWindowReady()) Raylib.SetClipboardText(text);
    }
}
