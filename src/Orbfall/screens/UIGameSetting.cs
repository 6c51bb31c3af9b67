using Orbfall.Audio;
using Orbfall.Board;
using Orbfall.Events;
using Orbfall.Platform;
using Orbfall.UI;

namespace Orbfall.Screens;

/// <summary>
/// The pause window of a level: the music, sound and vibration switches, the colour-blind
/// symbols and reduced flashing switches, "continueBtn" back to
/// the level, "restartBtn" to a new try of it and "mapBtn" to the level map. While it is open the level holds still (nothing
/// flies, falls, pops or counts down) and the music is paused; the window itself keeps animating.
/// </summary>
public sealed class UIGameSetting : Component, IBtnClickReceiver, IKeyNavWindow
{
    /// <summary>Enter (pad A) continues; Esc and the pad's Start close the window through the game's own key, not a cancel button.</summary>
    public string? DefaultButton => ContinueBtn;

    public string? CancelButton => null;

    public const string ContinueBtn = "continueBtn";
    public const string MapBtn = "mapBtn";
    public const string RestartBtn = "restartBtn";

    public UIPopAnimate pop = null!;
    public UISwitchChild scMusic = null!;
    public UISwitchChild scSound = null!;
    public UISwitchChild scShake = null!;

    /// <summary>Switches of rows beyond the three audio ones, by button name (added by other settings).</summary>
    public readonly Dictionary<string, UISwitchChild> extraSwitches = new(StringComparer.Ordinal);

    private bool _open;

    /// <summary>The window is open (not yet closing).</summary>
    public bool IsOpen => _open && Node.ActiveSelf;

    protected override void Start() => UIManager.AddBtnListener(Node);

    public void Init()
    {
        pop.PopStart();
        _open = true;
        RunLog.Pause();
        AudioSwitches.Show(scMusic, scSound, scShake);
        DisplaySwitches.Show(extraSwitches);
        AudioManager.Instance.PauseBGM();
        GameManager.Instance?.HoldLevel(true);
    }

    public void Close()
    {
        if (!_open) return;
        _open = false;
        RunLog.Resume();
        pop.PopEnd();
        AudioManager.Instance.RemuseBGM();
        GameManager.Instance?.HoldLevel(false);
    }

    public void OnBtnClick(Node trsTarget)
    {
        string name = trsTarget.Name;
        if (!AudioSwitches.Flip(name, scMusic, scSound, scShake) && !DisplaySwitches.Flip(name, extraSwitches))
        {
            switch (name)
            {
                case ContinueBtn:
                    // Resumed in the game's own update, where Esc resumes too; without a level, at once.
                    if (GameManager.Instance is { } game) game.QueuePause(false);
                    else Close();
                    break;
                case MapBtn:
                    GoToMap();
                    break;
                case RestartBtn:
                    Restart();
                    break;
            }
        }
        AudioManager.Instance.Play(E_AudioType.Click);
    }

    // A new try of the same level (or of the board being tried): a fresh board and run record.
    private void Restart()
    {
        Close();
        BoardManager.Instance?.ResetGame();
        GlobalEvent.Dispatcher(GlobalEvents.Game_Start);
    }

    private void GoToMap()
    {
        if (TrialPlay.IsOn())
        {
            GlobalEvent.Dispatcher(GlobalEvents.ShowEditor);
            return;
        }
        int lv = App.GameData.lv;
        if (lv == 0 || lv == 1) GlobalEvent.Dispatcher(GlobalEvents.ShowGuidePanel, false);
        // The level is let go first, so leaving it resets a board that runs again.
        Close();
        GlobalEvent.Dispatcher(GlobalEvents.Game_Map);
    }
}
