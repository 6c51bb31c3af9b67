using System.Globalization;
using Orbfall.Audio;
using Orbfall.Board;
using Orbfall.I18n;
using Orbfall.Platform;
using Orbfall.Rules;
using Orbfall.UI;

namespace Orbfall.Screens;

/// <summary>
/// The extra-ball offer, opened when the last ball is gone and the level still has offers
/// left: "advBtn" grants five balls at once and play goes on; "closeBtn" gives the level up.
/// </summary>
/// <remarks>
/// The desktop game shows no advertisements, so accepting grants the balls directly.
/// </remarks>
public sealed class UIGameAddBall : Component, IBtnClickReceiver, IKeyNavWindow
{
    public const string AdvBtn = "advBtn";
    public const string CloseBtn = "closeBtn";

    public string? DefaultButton => AdvBtn;
    public string? CancelButton => CloseBtn;

    public UIPopAnimate pop = null!;

    /// <summary>Offers left, of the level's offers.</summary>
    public UIText advText_2 = null!;

    protected override void Start() => UIManager.AddBtnListener(Node);

    /// <summary>Opens the offer with the level's offer count.</summary>
    public void Init()
    {
        pop.PopStart();
        int left = App.GameData.Badv_addball_num;
        // One counter: the offers left of the level's offers.
        ScreenLabel.Format(advText_2, "surplus", Text(left), Text(GameData.adv_addballnum_count));
    }

    public void OnBtnClick(Node trsTarget)
    {
        switch (trsTarget.Name)
        {
            case CloseBtn:
                RunLog.BallOffer(take: false);
                GiveUp();
                pop.PopEnd();
                break;
            case AdvBtn:
                RunLog.BallOffer(take: true);
                App.GameData.AddBall();
                pop.PopEnd();
                break;
        }
        AudioManager.Instance.Play(E_AudioType.Click);
    }

    public void Close() => pop.PopEnd();

    /// <summary>Declining loses the level; the fail window follows from the state change.</summary>
    private static void GiveUp()
    {
        var game = GameManager.Instance;
        if (game != null) game.GameStatus = GameState.gameover;
    }

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}
