using Orbfall.Board;
using Orbfall.Events;
using Orbfall.Platform;
using Orbfall.Screens;

namespace Orbfall.Desktop;

/// <summary>
/// Opens the window named by <c>--screen</c> once the game scene is up: the pause window over a
/// level that is ready to play, the others over the level map. Then it removes itself.
/// </summary>
public sealed class ReviewScreen : Component
{
    /// <summary>Seconds a level may take to become ready before the pause window opens anyway.</summary>
    public const float ReadyTimeout = 4f;

    public string screen = "map";

    private float _waited;

    protected override void Update()
    {
        var game = GameManager.Instance;
        var ui = App.UIManager;
        if (game == null || ui == null || !game.Started) return;
        _waited += Time.DeltaTime;
        if (screen is "pause" or "win" or "fail")
        {
            if (!game.CanOperate() && _waited < ReadyTimeout) return;
            ui.FindWindow<UIGameSignIn>()?.Node.SetActive(false);
            if (screen == "pause") EscapeKey.Pause(game);
            else if (screen == "win") ui.GetWindow<UIGameWin>()?.Init();
            else ui.GetWindow<UIGameFail>()?.Init();
            Done();
            return;
        }
        // The map first; a window the start-up opened (the day's sign-in) is closed for a clean view.
        ui.FindWindow<UIGameSignIn>()?.Node.SetActive(false);
        GlobalEvent.Dispatcher(GlobalEvents.Game_Map);
        switch (screen)
        {
            case "signin":
                ui.GetWindow<UIGameSignIn>()?.Init();
                break;
            case "signin-tip":
                ui.GetWindow<UIGameSignInTip>()?.Init(Math.Clamp(App.TimeRecord.signDays + 1, 1, 7));
                break;
            case "tasks":
                ui.GetWindow<UIGameTask>()?.Init();
                break;
            case "settings":
                ui.GetWindow<UIUserSetting>()?.Init();
                break;
            case "chapters":
                ui.FindWindow<UIMain>()?.chapterList?.Toggle();
                break;
            case "quit":
                ui.GetWindow<UIQuitConfirm>()?.Init();
                break;
        }
        Done();
    }

    private void Done() => Node.Destroy();
}
