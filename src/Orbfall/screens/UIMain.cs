using System.Globalization;
using System.Numerics;
using Orbfall.Audio;
using Orbfall.Board;
using Orbfall.Events;
using Orbfall.Platform;
using Orbfall.Pools;
using Orbfall.UI;

namespace Orbfall.Screens;

/// <summary>
/// The level map: a scrolling list of pages of level buttons that builds only the pages in
/// view, the play button for the reached level, the task, sign-in and settings buttons and
/// the two hint marks that shake while a task reward or the day's sign-in waits. It opens on
/// the page of the reached level, sliding into place. Wheel, drag, Page Up / Page Down,
/// Home and End scroll it.
/// </summary>
public sealed class UIMain : Component, IBtnClickReceiver
{
    public const string GameBtn = "gameBtn";
    public const string TaskBtn = "taskBtn";
    public const string SignInBtn = "signInBtn";
    public const string IconBtn = "iconBtn";

    /// <summary>Where the page of the reached level starts, up from the map's lower edge.</summary>
    public const float TargetFromStart = 600f;

    public const float SlideTime = 0.8f;
    public const float SlideFromBelow = 250f;
    public const float LastPageLift = 150f;

    /// <summary>Seconds of one swing of a hint mark, and the rest between shakes.</summary>
    public const float ShakeStep = 0.15f, ShakeRest = 3f;

    public UILoopListView mLoopListView = null!;
    public UIText LvText = null!;
    public UIText? playText;
    public float FirstItemLevelCount = MapLayout.FirstItemLevelCount;
    public float ItemLevelCount = MapLayout.ItemLevelCount;
    public bool mIsFrist = true;
    public UIImage taskTip = null!;
    public UIImage signInTip = null!;
    public UIStarBgCreate? starBg;

    /// <summary>The page templates by name.</summary>
    public readonly Dictionary<string, Prefab> pageTemplates = new(StringComparer.Ordinal);

    private readonly GlobalDelegate _close, _taskTip, _signInTip;
    private readonly HashSet<Node> _boundPages = new();
    private readonly List<UIButton> _buttons = new();

    public UIMain()
    {
        _close = Close;
        _taskTip = RefreshTaskTip;
        _signInTip = RefreshsignInTip;
    }

    protected override void Awake()
    {
        var game = GameManager.Instance;
        if (game != null && game.m_UIStarBgCreate == null) game.m_UIStarBgCreate = starBg;
    }

    protected override void Start() => UIManager.AddBtnListener(Node);

    protected override void OnEnable()
    {
        GlobalEvent.Addlistener(GlobalEvents.Game_Start, _close);
        GlobalEvent.Addlistener(GlobalEvents.Refresh_TaskTip, _taskTip);
        GlobalEvent.Addlistener(GlobalEvents.Refresh_SignInTip, _signInTip);
    }

    protected override void OnDisable()
    {
        GlobalEvent.Removelistener(GlobalEvents.Game_Start, _close);
        GlobalEvent.Removelistener(GlobalEvents.Refresh_TaskTip, _taskTip);
        GlobalEvent.Removelistener(GlobalEvents.Refresh_SignInTip, _signInTip);
    }

    public void Init()
    {
        Node.SetActive(true);
        var game = GameManager.Instance;
        if (game != null && game.m_UIStarBgCreate == null) game.m_UIStarBgCreate = starBg;
        game?.CreateUIBgStar();
        if (game != null) game.GameStatus = GameState.other;
        RefreshMap();
        var data = App.GameData;
        int shown = data.lv >= ConfigManager.LevelCount ? ConfigManager.LevelCount - 1 : data.lv;
        string number = (shown + 1).ToString(CultureInfo.InvariantCulture);
        ScreenLabel.Format(LvText, "level_key", number);
        var reached = (Math.Min(App.DataManager.Lv, ConfigManager.LevelCount - 1) + 1).ToString(CultureInfo.InvariantCulture);
        if (playText != null) ScreenLabel.Format(playText, "map_play", reached);
        RefreshTaskTip();
        RefreshsignInTip();
    }

    public void Close()
    {
        StopShake(taskTip);
        StopShake(signInTip);
        mLoopListView.StopMotion();
        // The stars go back to their pools while the map is away; the next opening scatters new ones.
        starBg?.ResetStar();
        Node.SetActive(false);
    }

    public void OnBtnClick(Node trsTarget)
    {
        switch (trsTarget.Name)
        {
            case GameBtn: OnGameBtnClick(); return;
            case TaskBtn: OnTaskBtnClick(); return;
            case SignInBtn: OnSignInBtnClick(); return;
            case IconBtn: OnIconBtnClick(); return;
        }
        trsTarget.GetComponent<LvItem>()?.OnBtnLv();
    }

    public void OnGameBtnClick()
    {
        App.GameData.lv = Math.Min(App.DataManager.Lv, ConfigManager.LevelCount - 1);
        GlobalEvent.Dispatcher(GlobalEvents.Game_Start);
        AudioManager.Instance.Play(E_AudioType.Click);
    }

    public void OnTaskBtnClick()
    {
        App.UIManager?.GetWindow<UIGameTask>()?.Init();
        AudioManager.Instance.Play(E_AudioType.Click);
    }

    public void OnSignInBtnClick()
    {
        App.UIManager?.GetWindow<UIGameSignIn>()?.Init();
        AudioManager.Instance.Play(E_AudioType.Click);
    }

    public void OnIconBtnClick()
    {
        App.UIManager?.GetWindow<UIUserSetting>()?.Init();
        AudioManager.Instance.Play(E_AudioType.Click);
    }

    // ---- the list ------------------------------------------------------------------------

    public int PageCount => MapLayout.PageCount(ConfigManager.LevelCount);

    /// <summary>The page that holds the reached level.</summary>
    public static int TargetPage(int reachedLv) => MapLayout.PageOf(reachedLv);

    public void RefreshMap()
    {
        int pages = PageCount;
        if (mIsFrist)
        {
            mIsFrist = false;
            mLoopListView.InitListView(pages, p => MapLayout.PageHeight(p, pages), OnGetItemByIndex);
        }
        else
        {
            foreach (var (_, item, _) in mLoopListView.ShownItems) item.GetComponent<Package>()?.RefreshSelf();
        }

        int target = Math.Min(TargetPage(App.DataManager.Lv), pages - 1);
        mLoopListView.MovePanelToItemIndex(target, TargetFromStart);
        var content = mLoopListView.Content;
        var p = content.LocalPosition;
        var tweens = Engine.Tweens;
        if (target == pages - 1)
        {
            // The last page: the map glides on to its very end, so the last level clears the top bar.
            float end = MathF.Min(p.Y - LastPageLift, -mLoopListView.MaxOffset);
            tweens.LocalMove(content, new Vector3(p.X, MathF.Max(end, -mLoopListView.MaxOffset), 0), SlideTime).SetEase(Ease.OutCubic);
        }
        else
        {
            // Slides up into place from a little below (never past the map's end).
            float from = MathF.Max(-mLoopListView.MaxOffset, p.Y - SlideFromBelow);
            content.LocalPosition = new Vector3(p.X, from, 0);
            tweens.LocalMove(content, p, SlideTime).SetEase(Ease.OutCubic);
        }
    }

    private Node? OnGetItemByIndex(UILoopListView list, int index)
    {
        var name = MapLayout.TemplateOf(index, ConfigManager.LevelCount);
        if (!pageTemplates.TryGetValue(name, out var template)) return null;
        var item = list.NewListViewItem(template);
        // Pages are made while the map scrolls, after the window bound its buttons: bind each new one once.
        if (_boundPages.Add(item)) BindButtons(item);
        item.Name = index.ToString(CultureInfo.InvariantCulture);
        item.GetComponent<Package>()?.Refresh(index);
        return item;
    }

    private void BindButtons(Node page)
    {
        _buttons.Clear();
        page.GetComponentsInChildren(_buttons, includeInactive: true);
        foreach (var button in _buttons)
        {
            var target = button.Node;
            button.OnClick.AddListener(() => OnBtnClick(target));
        }
        _buttons.Clear();
    }

    protected internal override void Update()
    {
        var input = Engine.Input;
        var list = mLoopListView;
        float page = list.ViewHeight * 0.75f;
        if (input.IsPressed(InputAction.PageUp)) list.ScrollBy(page);
        else if (input.IsPressed(InputAction.PageDown)) list.ScrollBy(-page);
        else if (input.IsPressed(InputAction.First)) list.ScrollToStart();
        else if (input.IsPressed(InputAction.Last)) list.ScrollToEnd();
    }

    // ---- hint marks ----------------------------------------------------------------------

    public static bool CanShowTaskTip() => App.TaskManager.HasCollectableTask();

    public void RefreshTaskTip() => SetMark(taskTip, CanShowTaskTip());

    public void RefreshsignInTip() => SetMark(signInTip, !App.TimeRecord.IsSignedToday);

    private void SetMark(UIImage mark, bool show)
    {
        StopShake(mark);
        if (show) StartShake(mark);
        mark.Node.SetActive(show);
    }

    private void StartShake(UIImage mark)
    {
        var node = mark.Node;
        node.LocalRotation = 0;
        var tweens = Engine.Tweens;
        var s = tweens.CreateSequence();
        for (int i = 0; i < 6; i++) s.Append(tweens.LocalRotate(node, i % 2 == 0 ? 20f : -20f, ShakeStep));
        s.Append(tweens.LocalRotate(node, 0f, ShakeStep / 2));
        s.AppendInterval(ShakeRest);
        s.SetLoops(-1).SetId(node);
    }

    private void StopShake(UIImage mark)
    {
        Engine.Tweens.Kill(mark.Node);
        mark.Node.LocalRotation = 0;
    }

    /// <summary>Shakes running on a mark (at most one).</summary>
    public int ShakesOn(UIImage mark)
    {
        var live = new List<Tween>();
        Engine.Tweens.GetLive(live);
        return live.Count(t => t is Sequence && ReferenceEquals(t.Id, mark.Node) && t.IsActive);
    }
}
