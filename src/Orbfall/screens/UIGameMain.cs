using System.Globalization;
using System.Numerics;
using Orbfall.Audio;
using Orbfall.Board;
using Orbfall.Events;
using Orbfall.I18n;
using Orbfall.Platform;
using Orbfall.Pools;
using Orbfall.UI;

namespace Orbfall.Screens;

/// <summary>
/// The level screen over the board: level title, score, star bar with its three marks, balls
/// left, the four prop buttons with their stock, pause and swap buttons, and the hints of the
/// first three levels. <see cref="Init"/> starts the level. Its layout markers tell the board
/// where the launcher, the swap arc, the cancel line, the visible field and the fall end are on
/// this screen.
/// </summary>
public sealed class UIGameMain : UIBase
{
    public const string PauseButton = "pausebtn";
    public const string ExchangeButton = "exchangeBtn";

    /// <summary>Prop button names, by prop value.</summary>
    public static readonly IReadOnlyList<string> PropButtons = new[] { "btn_1", "btn_2", "btn_3", "btn_4" };

    /// <summary>What an unlimited stock reads.</summary>
    public const string InfiniteText = "∞";

    /// <summary>Seconds the prop bar takes to slide in when the board is ready.</summary>
    public const float PropBarTime = 0.5f;

    /// <summary>Seconds the star bar takes to reach a new progress.</summary>
    public const float StarBarTime = 0.5f;

    public const int PropCount = 4;

    public const float DelayShowGuideTime = 8f;

    // ---- layout, wired by the template ---------------------------------------------------------

    /// <summary>Stock counters by prop value.</summary>
    public UIText[] txtPropArr = new UIText[PropCount];

    public UIText LvText = null!;

    /// <summary>Parent of the prop buttons; child i is the button of prop i.</summary>
    public Node PropBtnTrans = null!;

    /// <summary>Two-state looks of the prop buttons: 0 empty, 1 available.</summary>
    public UISwitchChild[] childPropArr = new UISwitchChild[PropCount];

    public UIText ScoreText = null!;
    public UIText BallNumText = null!;

    /// <summary>Three star slots; the first child of each is its lit mark.</summary>
    public Node starRoot = null!;

    /// <summary>The prop bar (faded through its group) and its background, which slide together.</summary>
    public Node propBtnRoot = null!;
    public UIImage propBtnBg = null!;

    /// <summary>Where the prop bar shows (0) and where it hides (1).</summary>
    public Node[] propBtnMovePos = new Node[2];

    public Node exchangeBtnTrans = null!;

    /// <summary>Layout markers handed to the board.</summary>
    public Node paokouTrans = null!;
    public Node nextBallTrans = null!;
    public Node TopBorderTrans = null!;
    public Node ViewTopTrans = null!;
    public Node CancelTrans = null!;
    public Node RemoveTrans = null!;
    public Node ExchangePos_1 = null!;
    public Node ExchangePos_2 = null!;

    /// <summary>A colour re-roll button, never shown.</summary>
    public Node? RandomBallBtn;

    /// <summary>The star progress bar (fill 0..1).</summary>
    public UIImage imgStarPg = null!;

    /// <summary>The hints of levels 0 (shooting), 1 (bouncing off a wall) and 2 (props).</summary>
    public ShootBallGuide? m_ShootBallGuide;
    public ShootRefringenceBallGuide? m_ShootRefringenceBallGuide;
    public UsePropGuide? m_UsePropGuide;

    /// <summary>Ring on the button of the loaded prop, by prop value.</summary>
    public Node?[] propSelectArr = new Node?[PropCount];

    /// <summary>Seconds of one pulse of the loaded prop's ring, and how far it swells.</summary>
    public const float SelectPulseTime = 0.5f;
    public const float SelectPulseScale = 1.1f;

    private UIGroup? _propGroup;

    private UIGroup PropGroup => _propGroup ??= propBtnRoot.GetComponent<UIGroup>() ?? propBtnRoot.AddComponent<UIGroup>();

    protected override void Awake()
    {
        var record = App.NodeRecordCtrl;
        record.exchangeUITrans = exchangeBtnTrans;
        record.paokouUITrans = paokouTrans;
        record.nextBallUITrans = nextBallTrans;
        record.TopBorderUITrans = TopBorderTrans;
        record.ViewTopPosUITrans = ViewTopTrans;
        record.CancelUITrans = CancelTrans;
        record.removeBallUITrans = RemoveTrans;
        record.ExchangeBallPosUITrans_1 = ExchangePos_1;
        record.ExchangeBallPosUITrans_2 = ExchangePos_2;
        RandomBallBtn?.SetActive(false);
    }

    protected override void OnEnable()
    {
        GlobalEvent.Addlistener<int>(GlobalEvents.Data_StarProgress_Dirty, DataStarProgressDirty);
        GlobalEvent.Addlistener(GlobalEvents.Data_Score_Dirty, DataScoreDirty);
        GlobalEvent.Addlistener(GlobalEvents.PropData_Dirty, RefreshPropData);
        GlobalEvent.Addlistener(GlobalEvents.Refresh_BallNum, RefreshBallNumText);
        GlobalEvent.Addlistener(GlobalEvents.ShowPropRootMoveTween, ShowPropRootMoveTween);
        GlobalEvent.Addlistener<bool>(GlobalEvents.ShowGuidePanel, ShowGuidePanel);
        GlobalEvent.Addlistener<E_PropType>(GlobalEvents.Use_Prop_Evt, PropClick);
        GlobalEvent.Addlistener(GlobalEvents.Use_PropEnd_Evt, UsePropEnd);
        GlobalEvent.Addlistener(GlobalEvents.Game_Map, Close);
        GlobalEvent.Addlistener(GlobalEvents.ShowEditor, Close);
    }

    protected override void OnDisable()
    {
        GlobalEvent.Removelistener<int>(GlobalEvents.Data_StarProgress_Dirty, DataStarProgressDirty);
        GlobalEvent.Removelistener(GlobalEvents.Data_Score_Dirty, DataScoreDirty);
        GlobalEvent.Removelistener(GlobalEvents.PropData_Dirty, RefreshPropData);
        GlobalEvent.Removelistener(GlobalEvents.Refresh_BallNum, RefreshBallNumText);
        GlobalEvent.Removelistener(GlobalEvents.ShowPropRootMoveTween, ShowPropRootMoveTween);
        GlobalEvent.Removelistener<bool>(GlobalEvents.ShowGuidePanel, ShowGuidePanel);
        GlobalEvent.Removelistener<E_PropType>(GlobalEvents.Use_Prop_Evt, PropClick);
        GlobalEvent.Removelistener(GlobalEvents.Use_PropEnd_Evt, UsePropEnd);
        GlobalEvent.Removelistener(GlobalEvents.Game_Map, Close);
        GlobalEvent.Removelistener(GlobalEvents.ShowEditor, Close);
    }

    /// <summary>Starts the level of the run record and resets everything the screen shows.</summary>
    public override void Init() => StartGame();

    public override void OnBtnClick(Node trsTarget)
    {
        switch (trsTarget.Name)
        {
            case ExchangeButton:
                RunLog.Swap();
                BoardManager.Instance?.ClickExchangeBtn();
                App.AudioManager.Play(E_AudioType.Exchange);
                break;
            case PauseButton:
                App.AudioManager.Play(E_AudioType.Click);
                GameManager.Instance?.QueuePause(true);
                break;
            default:
                for (int i = 0; i < PropCount; i++)
                {
                    if (trsTarget.Name != PropButtons[i]) continue;
                    RunLog.Prop((E_PropType)i);
                    PropClick((E_PropType)i);
                    break;
                }
                break;
        }
    }

    /// <summary>Each idle frame on the first two levels counts towards bringing their hint back.</summary>
    protected internal override void Update()
    {
        var game = GameManager.Instance;
        if (game == null || !game.CanOperate()) return;
        int lv = App.GameData.lv;
        if (lv != 0 && lv != 1) return;
        GuideClock.LastShowGuideTime += Time.DeltaTime;
        if (GuideClock.LastShowGuideTime > DelayShowGuideTime && !IsGuideShown(lv)) ShowGuidePanel(true);
    }

    // ---- level start ---------------------------------------------------------------------------

    private void StartGame()
    {
        GuideClock.FirstShowGuide = false;
        var data = App.GameData;
        App.GameCtrl.InitGame(data.lv);
        // After the level's seeding, so its backdrop is the same in every run of it.
        GameManager.Instance?.CreateGameBgStar();

        Engine.Tweens.Kill(imgStarPg);
        ScoreText.Text = "0";
        imgStarPg.FillAmount = 0f;
        for (int i = 0; i < starRoot.ChildCount; i++)
        {
            var slot = starRoot.GetChild(i);
            if (slot.ChildCount > 0) slot.GetChild(0).SetActive(false);
        }

        App.DataManager.preLv = data.lv;
        BallNumText.Text = Decimal(data.ballNum);
        PropClickAni(isMove: true, isWait: false);
        exchangeBtnTrans.SetActive(false);
        // A board tried from the editor is no level of the player's.
        if (TrialPlay.IsOn()) ScreenLabel.Bind(LvText, "hud_trial");
        else ScreenLabel.Format(LvText, "level_key", Decimal(data.lv + 1));
        HideGuides();
        RefreshPropData();
        RefreshPropSelect();
    }

    // ---- prop bar ------------------------------------------------------------------------------

    /// <summary>
    /// Slides the prop bar out of sight and fades it (<paramref name="isMove"/>) or brings it
    /// back, over <see cref="PropBarTime"/> when <paramref name="isWait"/>, else at once.
    /// </summary>
    public void PropClickAni(bool isMove, bool isWait)
    {
        float d = isWait ? PropBarTime : 0f;
        float alpha = isMove ? 0f : 1f;
        var place = propBtnMovePos[isMove ? 1 : 0].Position;
        var tweens = Engine.Tweens;
        tweens.Kill(propBtnRoot);
        if (d <= 0f)
        {
            PropGroup.Alpha = alpha;
            propBtnBg.Alpha = alpha;
            propBtnRoot.Position = place;
            propBtnBg.Node.Position = place;
            return;
        }
        tweens.Fade(PropGroup, alpha, d).SetId(propBtnRoot);
        tweens.Fade(propBtnBg, alpha, d).SetId(propBtnRoot);
        tweens.Move(propBtnRoot, place, d).SetId(propBtnRoot);
        tweens.Move(propBtnBg.Node, place, d).SetId(propBtnRoot);
    }

    /// <summary>The board is ready for play: the prop bar comes in and the swap button shows.</summary>
    public void ShowPropRootMoveTween()
    {
        PropClickAni(isMove: false, isWait: true);
        exchangeBtnTrans.SetActive(true);
    }

    /// <summary>Stock counters and button looks; on the prop-teaching level every prop is unlimited.</summary>
    public void RefreshPropData()
    {
        if (App.InfiniteProp())
        {
            for (int i = 0; i < PropCount; i++)
            {
                txtPropArr[i].Text = InfiniteText;
                childPropArr[i].index = 1;
            }
            return;
        }
        var data = App.DataManager;
        for (int i = 0; i < PropCount; i++) txtPropArr[i].Text = Decimal(data.GetPropNumByType((E_PropType)i));
        for (int i = 0; i < PropCount; i++) childPropArr[i].index = data.GetPropNumByType((E_PropType)i) > 0 ? 1 : 0;
    }

    /// <summary>
    /// A prop button was pressed (or the offer granted the prop): only while the level waits for
    /// the player. An empty stock opens the offer, the loaded prop is unloaded, any other is loaded.
    /// </summary>
    public void PropClick(E_PropType type)
    {
        if (type < E_PropType.Bomb || type > E_PropType.Flash) return;
        var game = GameManager.Instance;
        if (game == null || !game.CanOperate()) return;

        int child = (int)type >= 1 && (int)type <= 3 ? (int)type : 0;
        if (child < PropBtnTrans.ChildCount)
            game.ShowParticleEffect(E_EasyPollType.EffectPropBtn, Vector3.Zero, PropBtnTrans.GetChild(child), islocalpos: true);
        App.AudioManager.Play(E_AudioType.Click);

        if (!App.DataManager.IsCanUseProp(type))
        {
            App.UIManager?.GetWindow<UIGameAddProp>()?.Init(type);
            return;
        }
        var board = BoardManager.Instance;
        if (board == null) return;
        if (type == App.GameData.usePropType) board.CancelUseProp();
        else board.UseProp(type);
        RefreshPropSelect();
    }

    /// <summary>The loaded prop was fired: its button loses the loaded mark.</summary>
    public void UsePropEnd() => RefreshPropSelect();

    /// <summary>Marks the button of the loaded prop, and only that one.</summary>
    public void RefreshPropSelect()
    {
        var loaded = App.GameData.usePropType;
        var tweens = Engine.Tweens;
        for (int i = 0; i < PropCount; i++)
        {
            var ring = propSelectArr[i];
            if (ring == null) continue;
            bool on = (int)loaded == i;
            if (on == ring.ActiveSelf) continue;
            tweens.Kill(ring);
            ring.LocalScale = Vector3.One;
            ring.SetActive(on);
            if (on) tweens.Scale(ring, SelectPulseScale, SelectPulseTime).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetId(ring);
        }
    }

    // ---- guides --------------------------------------------------------------------------------

    /// <summary>
    /// Raises or takes down the hint of the level in play: shooting on level 0, bouncing on
    /// level 1, props on level 2; no other level has one. A trial of an editor board shows none.
    /// </summary>
    public void ShowGuidePanel(bool show)
    {
        if (BoardMapSource.IsTryPlay) return;
        switch (App.GameData.lv)
        {
            case 0:
                Toggle(m_ShootBallGuide, show);
                break;
            case 1:
                Toggle(m_ShootRefringenceBallGuide, show);
                break;
            case 2:
                if (m_UsePropGuide == null) break;
                if (!show)
                {
                    m_UsePropGuide.Hide();
                    break;
                }
                m_UsePropGuide.Show();
                break;
        }
    }

    private bool IsGuideShown(int lv) => lv switch
    {
        0 => m_ShootBallGuide?.IsShown ?? true,
        1 => m_ShootRefringenceBallGuide?.IsShown ?? true,
        _ => true,
    };

    private static void Toggle(ShootGuidePanel? guide, bool show)
    {
        if (guide == null) return;
        if (!show)
        {
            guide.Hide();
            return;
        }
        guide.TweenEffect();
    }

    private void HideGuides()
    {
        m_ShootBallGuide?.Hide();
        m_ShootRefringenceBallGuide?.Hide();
        m_UsePropGuide?.Hide();
    }

    // ---- run record displays -------------------------------------------------------------------

    /// <summary>
    /// The star bar moves to the new progress; every mark up to <paramref name="starIndex"/> not
    /// yet lit lights with its appear animation (-1 only moves the bar).
    /// </summary>
    public void DataStarProgressDirty(int starIndex)
    {
        var tweens = Engine.Tweens;
        tweens.Kill(imgStarPg);
        tweens.Fill(imgStarPg, App.GameData.starProgress, StarBarTime);
        int last = Math.Min(starIndex, starRoot.ChildCount - 1);
        for (int i = 0; i <= last; i++)
        {
            var slot = starRoot.GetChild(i);
            if (slot.ChildCount == 0) continue;
            var mark = slot.GetChild(0);
            if (mark.ActiveSelf) continue;
            mark.SetActive(true);
            mark.GetComponent<UIBhvAmn>()?.Act();
        }
    }

    public void DataScoreDirty() => ScoreText.Text = Decimal(App.GameData.score);

    public void RefreshBallNumText() => BallNumText.Text = Decimal(App.GameData.ballNum);

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
