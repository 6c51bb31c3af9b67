namespace Orbfall.Desktop;

/// <summary>
/// Key presses latched between frames: a key pressed and released again before the frame
/// looked (a quick tap) still counts as held for that frame, so the game sees its press and,
/// one frame later, its release. Keys are the window library's key codes.
/// </summary>
public sealed class KeyLatch
{
    private readonly HashSet<int> _pressed = new();

    /// <summary>Starts a frame with the presses the window reported since the last one.</summary>
    public void BeginFrame(IReadOnlyList<int> pressedSinceLastFrame)
    {
        _pressed.Clear();
        // Indexed: a foreach through the interface would box the list's enumerator every frame.
        for (int i = 0; i < pressedSinceLastFrame.Count; i++) _pressed.Add(pressedSinceLastFrame[i]);
    }

    /// <summary>Whether the key went down since the last frame, even if it is already up again.</summary>
    public bool WasPressed(int key) => _pressed.Contains(key);

    /// <summary>The key's state for this frame: down now, or tapped since the last frame.</summary>
    public bool IsHeld(int key, bool downNow) => downNow || _pressed.Contains(key);
}
