/*
 * Turns requests for a screen into window manager calls and keeps no state: App.UIManager is read
 * anew at each such call, while escape, pause and the store notice are handed on to their own
 * classes.
 */
using Orbfall.Board;
using Orbfall.Platform;

namespace Orbfall.Screens;

/// <summary>The game scene's windows, as its controller opens them: each fetched from the running window manager.</summary>
public sealed class LevelScreens : ILevelScreens
{
    /// <summary>
    /// False means there was no manager or no window, so Init did not run.
    /// </summary>
    public bool OpenLevel()
    {
        var hud = App.UIManager?.GetWindow<UIGameMain>();
        hud?.Init();
        return hud != null;
    }

    public bool OpenMap()
    {
        var map = App.UIManager?.GetWindow<UIMain>();
        map?.Init();
        return map != null;
    }

    /// <summary>
    /// Unlike OpenLevel and OpenMap, a missing manager or window goes unreported here.
    /// </summary>
    public void OpenWin() => App.UIManager?.GetWindow<UIGameWin>()?.Init();
    public void OpenFail() => App.UIManager?.GetWindow<UIGameFail>()?.Init();
    public void OpenBallOffer() => App.UIManager?.GetWindow<UIGameAddBall>()?.Init();
    public void OpenSignIn() => App.UIManager?.GetWindow<UIGameSignIn>()?.Init();
    public void OpenStoreNotice() => UIStoreNotice.ShowIfNeeded();
    public void Escape(GameManager game) => EscapeKey.Press(game);
    public void Pause(GameManager game) => EscapeKey.Pause(game);
    public void ClosePause() => App.UIManager?.FindWindow<UIGameSetting>()?.Close();
    /// <summary>
    /// Looked up again on every read; null when the manager or the window is missing.
    /// </summary>
    public Node? LevelScreen => App.UIManager?.FindWindow<UIGameMain>()?.Node;
}
