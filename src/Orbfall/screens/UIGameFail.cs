using System.Globalization;
using Orbfall.Audio;
using Orbfall.Board;
using Orbfall.Events;
using Orbfall.I18n;
using Orbfall.Platform;
using Orbfall.UI;

namespace Orbfall.Screens;

/// <summary>
/// The out-of-balls pop-up: the level's number, the score and the stars the bar reached, and a
/// word that fits how close the player came. "mapBtn" goes back to the level map, "againBtn"
/// starts the same level again.
/// </summary>
public sealed class UIGameFail : Component, IBtnClickReceiver, IKeyNavWindow
{
    public const string MapBtn = "mapBtn";
    public const string AgainBtn = "againBtn";

    public string? DefaultButton => AgainBtn;
    public string? CancelButton => MapBtn;

    public UIPopAnimate pop = null!;
    public UIText LvText = null!;
    public UIText ScoreText = null!;
    public UIText HintText = null!;

    /// <summary>The three stars over their sockets, in order; the reached ones are shown.</summary>
    public Node starRoot = null!;

    protected override void Start() => UIManager.AddBtnListener(Node);

    /// <summary>Opens the window for the level just lost.</summary>
    public void Init()
    {
        pop.PopStart();
        AudioManager.Instance.Play(E_AudioType.Gamefail);
        // A lost level leaves the run record where it was: its index counted from 1.
        var data = App.GameData;
        ScreenLabel.Format(LvText, "level_key", (data.lv + 1).ToString(CultureInfo.InvariantCulture));
        ScreenLabel.Format(ScoreText, "fail_score", data.score.ToString(CultureInfo.InvariantCulture));
        int stars = data.StarsReached;
        for (int i = 0; i < starRoot.ChildCount; i++) starRoot.GetChild(i).SetActive(i < stars);
        ScreenLabel.Bind(HintText, HintKey(stars));
    }

    /// <summary>The encouragement for a loss with <paramref name="stars"/> stars lit.</summary>
    public static string HintKey(int stars) => stars switch
    {
        >= 2 => "fail_hint_close",
        1 => "fail_hint_half",
        _ => "fail_hint_far",
    };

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
