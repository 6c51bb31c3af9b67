using System.Globalization;
using Orbfall.Audio;
using Orbfall.Board;
using Orbfall.Events;
using Orbfall.I18n;
using Orbfall.Platform;
using Orbfall.UI;

namespace Orbfall.Screens;

/// <summary>
/// The out-of-balls pop-up: the level's number and a friendly nudge. "mapBtn" goes back to
/// the level map, "againBtn" starts the same level again.
/// </summary>
public sealed class UIGameFail : Component, IBtnClickReceiver, IKeyNavWindow
{
    public const string MapBtn = "mapBtn";
    public const string AgainBtn = "againBtn";

    public string? DefaultButton => AgainBtn;
    public string? CancelButton => MapBtn;

    public UIPopAnimate pop = null!;
    public UIText LvText = null!;

    protected override void Start() => UIManager.AddBtnListener(Node);

    /// <summary>Opens the window for the level just lost.</summary>
    public void Init()
    {
        pop.PopStart();
        AudioManager.Instance.Play(E_AudioType.Gamefail);
        // A lost level leaves the run record where it was: its index counted from 1.
        ScreenLabel.Format(LvText, "level_key", (App.GameData.lv + 1).ToString(CultureInfo.InvariantCulture));
    }

    public void OnBtnClick(Node trsTarget)
    {
        switch (trsTarget.Name)
        {
            case MapBtn:
                GlobalEvent.Dispatcher(GlobalEvents.Game_Map);
                pop.PopEnd();
                break;
            case AgainBtn:
                GlobalEvent.Dispatcher(GlobalEvents.Game_Start);
                pop.PopEnd();
                break;
        }
        AudioManager.Instance.Play(E_AudioType.Click);
    }

    public void Close() => pop.PopEnd();
}
