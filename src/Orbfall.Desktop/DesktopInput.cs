using System.Numerics;
using System.Text;
using Raylib_cs;
using Key = Orbfall.Platform.Key;

namespace Orbfall.Desktop;

/// <summary>
/// Copies the mouse and keyboard into the engine's input each frame. Key presses are taken
/// from the window's press queue as well as its key state, and mouse presses from the X
/// server's own report as well as the button's state, so a tap or click shorter than a frame
/// is never lost.
/// </summary>
public sealed class DesktopInput(X11ClickWatch? clicks = null)
{
    private static readonly (KeyboardKey From, Key To)[] Keys = BuildKeys();
    private readonly StringBuilder _typed = new();
    private readonly KeyLatch _latch = new();
    private readonly List<int> _queued = new();
    private bool _clicked;
    private Vector2 _lastMouse = new(float.NaN);

    /// <summary>Whether the last <see cref="Feed"/> saw the player do anything: a move, a press, a held key, the wheel, typing.</summary>
    public bool Active { get; private set; }

    /// <summary>Reads the presses queued since the last frame; call once at the start of every frame, paused or not.</summary>
    public void Poll()
    {
        _queued.Clear();
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed()) _queued.Add(key);
        _latch.BeginFrame(_queued);
        // Read every frame, so that clicks made while the game did not look never arrive late.
        _clicked = clicks?.TakePress() == true;
    }

    /// <summary>Whether <paramref name="key"/> went down since the last frame (a tap included).</summary>
    public bool WasPressed(KeyboardKey key) => _latch.WasPressed((int)key);

    public void Feed(Orbfall.Platform.Input input, Letterbox box)
    {
        var mouse = Raylib.GetMousePosition();
        bool held = Raylib.IsMouseButtonDown(MouseButton.Left);
        // The server's report counts only for a click on this window (it sees every client's).
        bool clicked = _clicked && Raylib.IsWindowFocused()
            && mouse.X >= 0 && mouse.Y >= 0 && mouse.X < Raylib.GetScreenWidth() && mouse.Y < Raylib.GetScreenHeight();
        float wheel = Raylib.GetMouseWheelMove();
        input.SetPointer(box.ToLogical(mouse), held, clicked || Raylib.IsMouseButtonPressed(MouseButton.Left));
        input.SetWheel(wheel);
        bool active = held || clicked || wheel != 0 || mouse != _lastMouse || _queued.Count > 0;
        _lastMouse = mouse;
        foreach (var (from, to) in Keys)
        {
            bool down = _latch.IsHeld((int)from, Raylib.IsKeyDown(from));
            input.SetKey(to, down);
            active |= down;
        }
        Active = active;

        int ch = Raylib.GetCharPressed();
        if (ch == 0) return;
        Active = true;
        _typed.Clear();
        for (; ch != 0; ch = Raylib.GetCharPressed()) _typed.Append(char.ConvertFromUtf32(ch));
        input.SetTypedText(_typed.ToString());
    }

    private static (KeyboardKey, Key)[] BuildKeys()
    {
        var list = new List<(KeyboardKey, Key)>
        {
            (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.Space, Key.Space),
            (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Delete, Key.Delete),
            (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
            (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown), (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End),
            (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift),
            (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.RightControl, Key.RightControl),
            (KeyboardKey.LeftAlt, Key.LeftAlt), (KeyboardKey.RightAlt, Key.RightAlt),
        };
        for (int i = 0; i < 26; i++) list.Add((KeyboardKey.A + i, Key.A + i));
        for (int i = 0; i < 10; i++) list.Add((KeyboardKey.Zero + i, Key.Num0 + i));
        for (int i = 0; i < 12; i++) list.Add((KeyboardKey.F1 + i, Key.F1 + i));
        return list.ToArray();
    }
}
