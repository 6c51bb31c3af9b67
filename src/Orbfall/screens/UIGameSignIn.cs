using System.Globalization;
using Orbfall.Audio;
using Orbfall.Board;
using Orbfall.Events;
using Orbfall.I18n;
using Orbfall.Platform;
using Orbfall.Progress;
using Orbfall.Rules;
using Orbfall.UI;

namespace Orbfall.Screens;

/// <summary>
/// The seven-day sign-in calendar: one tile per day with its reward and its state (signed,
/// open today, not yet). Pressing today's tile grants its rewards, signs the day, closes the
/// calendar and shows the rewards in <see cref="UIGameSignInTip"/>. Keys start on today's tile
/// while it can be signed, else on the close button.
/// </summary>
public sealed class UIGameSignIn : Component, IBtnClickReceiver, IKeyNavWindow
{
    public const string CloseBtn = UiFactory.CloseButtonName;

    public string? DefaultButton => CloseBtn;

    public string? CancelButton => CloseBtn;

    /// <summary>
    /// Uses the child index as the day index, so the children of dayRoot must stay in day order.
    /// Null means no tile can be signed now, and the keys fall back to DefaultButton.
    /// </summary>
    public Node? DefaultNode
    {
        get
        {
            var time = App.TimeRecord;
            for (int i = 0; i < dayRoot.ChildCount; i++)
            {
                var tile = dayRoot.GetChild(i).GetComponent<SignInItem>();
                if (tile != null && time.GetSignState(i) == E_SignState.Signing) return tile.SignInBtn.Node;
            }
            return null;
        }
    }

    public static readonly Color SignedColour = Color.FromHex(0xAF521A);
    public static readonly Color OtherColour = Color.FromHex(0x41436E);

    public UIPopAnimate pop = null!;
    public Node dayRoot = null!;

    public static IReadOnlyList<IReadOnlyList<SignInItemData>> AllSignInData => SignInAwardTable.AllSignInData;

    protected override void Start() => UIManager.AddBtnListener(Node);

    public void Init()
    {
        pop.PopStart();
        InitDayRoot();
    }

    public void Close() => pop.PopEnd();

    public void ClickCloseBtn() => Close();

    /// <summary>
    /// A tile's button sits below the node holding its SignInItem, hence the search through the
    /// parents. A press that belongs to neither the close button nor a tile is ignored without a
    /// sound.
    /// </summary>
    public void OnBtnClick(Node trsTarget)
    {
        if (trsTarget.Name == CloseBtn)
        {
            AudioManager.Instance.Play(E_AudioType.Click);
            ClickCloseBtn();
            return;
        }
        var tile = trsTarget.GetComponentInParent<SignInItem>();
        if (tile != null)
        {
            AudioManager.Instance.Play(E_AudioType.Click);
            ClickSignInBtn(tile.day);
        }
    }

    /// <summary>The icon of a reward kind: Laser 1, Colouring 2, Flash 3, BaseRP 4, RP 5; Bomb and the rest 0.</summary>
    public static int GetSignInIconIndex(E_SignAwardType type)
    {
        int t = (int)type;
        // Raw values 2 to 6 shift down by one, so 2 gives 1 and 6 gives 5; values outside that
        // range share picture 0.
        return t is >= 2 and <= 6 ? t - 1 : 0;
    }

    public void InitDayRoot()
    {
        var time = App.TimeRecord;
        for (int i = 0; i < dayRoot.ChildCount; i++)
        {
            var tile = dayRoot.GetChild(i).GetComponent<SignInItem>();
            if (tile == null) continue;
            var state = time.GetSignState(i);
            ScreenLabel.Format(tile.dayText, "day_1", (i + 1).ToString(CultureInfo.InvariantCulture));
            tile.SignInBtn.Node.LocalScale = System.Numerics.Vector3.One;
            tile.SignInEnd.SetActive(false);
            tile.claimPill?.SetActive(state == E_SignState.Signing);
            bool lit;
            switch (state)
            {
                case E_SignState.Signed:
                    tile.dayText.Color = SignedColour;
                    tile.sine.bobbing = false;
                    tile.SignInEnd.SetActive(true);
                    lit = true;
                    break;
                case E_SignState.Signing:
                    tile.dayText.Color = SignedColour;
                    tile.sine.bobbing = true;
                    lit = true;
                    break;
                default:
                    tile.dayText.Color = OtherColour;
                    tile.sine.bobbing = false;
                    lit = false;
                    break;
            }
            if (i == TimeRecord.signMaxDay - 1) continue;
            if (AllSignInData.Count < i + 1) break;
            var rewards = AllSignInData[i];
            if (rewards.Count > 0)
            {
                tile.Icon.index = GetSignInIconIndex(rewards[0].m_Type);
                tile.IconNum.Text = "x" + rewards[0].m_Num.ToString(CultureInfo.InvariantCulture);
            }
            tile.Daybg.index = lit ? 1 : 0;
            // The outline takes the ink; the state colour set above stays the text's.
            tile.dayText.OutlineColor = tile.dayTextOutline;
        }
    }

    /// <summary>A press on the tile of <paramref name="day"/> (counted from 1).</summary>
    public void ClickSignInBtn(int day)
    {
        var time = App.TimeRecord;
        int d = time.signDays;
        if (AllSignInData.Count < d + 2) return;
        var state = time.GetSignState(day - 1);
        if (state != E_SignState.Signing)
        {
            TipManager.I.ShowMsg(I18N.Instance.GetValue(state == E_SignState.Signed ? "task_3" : "day_insufficient"));
            return;
        }
        App.DataManager.AddRewards(AllSignInData[d + 1]);
        time.SignDirty();
        // The reward pop-up says what was added; a message over it would hide the rewards.
        GlobalEvent.Dispatcher(GlobalEvents.Refresh_SignInTip);
        App.UIManager?.GetWindow<UIGameSignInTip>()?.Init(d + 2);
        pop.PopEnd();
    }
}
