namespace Orbfall.Audio;

/// <summary>
/// Holds the game while its window is minimised or has lost the focus: the host stops stepping
/// the level (everything holds still, as under the pause window) and the music is muted; the
/// focus coming back resumes both. A window that never had the focus (a virtual screen with no
/// window manager) is not held.
/// </summary>
public sealed class FocusPause
{
    private bool _hadFocus;
    private bool _mutedByUs;

    /// <summary>The game is held now.</summary>
    public bool Holding { get; private set; }

    /// <summary>Call once a frame with the window's state; returns whether to hold the level this frame.</summary>
    public bool Update(bool focused, bool minimised)
    {
        if (focused && !minimised) _hadFocus = true;
        bool hold = minimised || (_hadFocus && !focused);
        if (hold == Holding) return hold;
        Holding = hold;
        if (!AudioManager.HasInstance) return hold;
        var audio = AudioManager.Instance;
        if (hold)
        {
            // Music a window already silenced stays as that window left it.
            _mutedByUs = !audio.MusicSource.Mute;
            if (_mutedByUs) audio.PauseBGM();
        }
        else if (_mutedByUs)
        {
            _mutedByUs = false;
            audio.RemuseBGM();
        }
        return hold;
    }
}
