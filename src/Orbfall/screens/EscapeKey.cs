using Orbfall.Board;
using Orbfall.Platform;
using Orbfall.UI;

namespace Orbfall.Screens;

/// <summary>
/// What Esc (pad Start) does: closes the pause window, else the top-most pop-up of the map
/// (tip, sign-in, tasks, user settings), else on the map asks whether to quit, else pauses a level that is in play. While a window
/// owns the keys (its focus ring), Esc is that window's: it presses its cancel button.
/// </summary>
public static class EscapeKey
{
    public static void Press(GameManager? game)
    {
        var ui = App.UIManager;
        if (ui == null) return;
        var input = ui.Engine.Input;
        // A pause press that is also a back press (Esc) belongs to a window that owns the keys.
        bool escape = input.IsPressed(InputAction.Back);
        if (escape && ui.Focus.OwnsKeys(ui.Time.FrameCount) && ui.Focus.Window is not UIGameSetting) return;
        var pause = ui.FindWindow<UIGameSetting>();
        if (pause is { IsOpen: true })
        {
            pause.Close();
            return;
        }
        if (CloseTopPopup(ui)) return;
        if (AskToQuit(ui, game)) return;
        Pause(game);
    }

    /// <summary>Opens the pause window while a level is in play and no result or offer is up.</summary>
    public static void Pause(GameManager? game)
    {
        var ui = App.UIManager;
        if (ui == null || game == null || !game.InGameUI()) return;
        if (game.GameStatus is GameState.win or GameState.gameover) return;
        if (IsShown(ui.FindWindow<UIGameWin>()?.pop) || IsShown(ui.FindWindow<UIGameFail>()?.pop) ||
            IsShown(ui.FindWindow<UIGameAddBall>()?.pop) || IsShown(ui.FindWindow<UIGameAddProp>()?.pop))
            return;
        var pause = ui.FindWindow<UIGameSetting>();
        if (pause is { IsOpen: true }) return;
        ui.GetWindow<UIGameSetting>()?.Init();
    }

    // On the level map with nothing over it, Esc asks whether to end the game.
    private static bool AskToQuit(UIManager ui, GameManager? game)
    {
        if (game == null || game.GameStatus != GameState.other) return false;
        if (ui.FindWindow<UIMain>() is not { } map || !map.Node.ActiveSelf) return false;
        // An open chapter list closes first.
        if (map.chapterList is { IsOpen: true } chapters)
        {
            chapters.Close();
            return true;
        }
        if (ui.FindWindow<UIQuitConfirm>() is { IsOpen: true }) return true;
        ui.GetWindow<UIQuitConfirm>()?.Init();
        return true;
    }

    private static bool CloseTopPopup(UIManager ui)
    {
        var children = ui.Node.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var node = children[i];
            if (!node.ActiveSelf) continue;
            if (node.GetComponent<UIGameSignInTip>() is { } tip && IsShown(tip.pop)) { tip.Close(); return true; }
            if (node.GetComponent<UIGameSignIn>() is { } signIn && IsShown(signIn.pop)) { signIn.Close(); return true; }
            if (node.GetComponent<UIGameTask>() is { } task && IsShown(task.pop)) { task.Close(); return true; }
            if (node.GetComponent<UIUserSetting>() is { } user && IsShown(user.pop)) { user.Close(); return true; }
        }
        return false;
    }

    private static bool IsShown(UIPopAnimate? pop) => pop != null && pop.Node.ActiveSelf && !pop.IsPoppingOut;
}
