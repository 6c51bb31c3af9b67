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
    public const string MusicToggle = "musicToggle";
    public const string ChapterHeader = "chapterHeader";
    public const string SoundToggle = "soundToggle";

    /// <summary>
    /// Where the reached level's button rests, up from the view's lower edge: in the clear band
    /// between the bars, a little below its middle so that the levels ahead show above it.
    /// </summary>
    public const float ReachedRestsAt = UIMainTemplate.BottomBarHeight + 560f;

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

    /// <summary>The chapter's sky laid over the backdrop, and the chapter's name under the title.</summary>
    public UIImage? skyWash;
    public UIText? chapterText;

    /// <summary>The chapter's name is a drop-down of every chapter; a choice scrolls the map there.</summary>
    public UIDropList? chapterList;

    /// <summary>How strongly a chapter's sky colours the backdrop, and how long a change of sky takes.</summary>
    public const float SkyWashAlpha = 0.4f, SkyChangeTime = 0.8f;

    /// <summary>The chapter the view is in (-1 until the map has opened).</summary>
    public int ShownChapter { get; private set; } = -1;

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

    protected override void Start()
    {
        UIManager.AddBtnListener(Node);
        if (chapterList != null) chapterList.Chosen += GoToChapter;
    }

    /// <summary>Scrolls to chapter <paramref name="chapter"/>: to the reached level when it is in it, else to its first level.</summary>
    public void GoToChapter(int chapter)
    {
        int reached = Math.Min(App.DataManager.Lv, ConfigManager.LevelCount - 1);
        int lv = LevelCurve.ChapterOf(reached) == chapter ? reached : Math.Min(chapter * LevelCurve.ChapterSize, ConfigManager.LevelCount - 1);
        var list = mLoopListView;
        list.StopMotion();
        float to = RestingOffset(lv, PageCount);
        Engine.Tweens.LocalMove(list.Content, new Vector3(0, -to, 0), SlideTime).SetEase(Ease.OutCubic);
    }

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
        ShownChapter = -1;
        ShowChapter(LevelCurve.ChapterOf(Math.Min(App.DataManager.Lv, ConfigManager.LevelCount - 1)), at: true);
        // The title names the level reached, as the play button does, whatever was replayed last.
        var reached = (Math.Min(App.DataManager.Lv, ConfigManager.LevelCount - 1) + 1).ToString(CultureInfo.InvariantCulture);
        ScreenLabel.Format(LvText, "level_key", reached);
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

        // A page is taller than the band between the bars, so the map aims at the level itself.
        var list = mLoopListView;
        int reached = Math.Min(App.DataManager.Lv, ConfigManager.LevelCount - 1);
        list.ScrollBy(RestingOffset(reached, pages) - list.Offset);
        var content = list.Content;
        var p = content.LocalPosition;
        bool lastPage = TargetPage(reached) >= pages - 1;
        // The last page glides on towards the end of the map; the others slide up into place from a little below.
        float from = lastPage ? MathF.Min(0, p.Y + LastPageLift) : MathF.Max(-list.MaxOffset, p.Y - SlideFromBelow);
        content.LocalPosition = new Vector3(p.X, from, 0);
        Engine.Tweens.LocalMove(content, p, SlideTime).SetEase(Ease.OutCubic);
    }

    /// <summary>The offset that rests the button of <paramref name="lv"/> at <see cref="ReachedRestsAt"/>, as far as the ends allow.</summary>
    public float RestingOffset(int lv, int pages) =>
        Math.Clamp(MapLayout.LevelHeight(lv, pages) - ReachedRestsAt, 0f, mLoopListView.MaxOffset);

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
        int chapter = ChapterInView();
        if (chapter != ShownChapter) ShowChapter(chapter, at: false);
    }

    /// <summary>The chapter of the level nearest the middle of the band between the bars.</summary>
    public int ChapterInView()
    {
        float middle = mLoopListView.Offset + (UIMainTemplate.BottomBarHeight + Canvas.Height - UIMainTemplate.TopBarHeight) / 2;
        int lv = MapLayout.LevelAtHeight(middle, PageCount);
        return LevelCurve.ChapterOf(lv);
    }

    // Every chapter's name; chapters not reached yet are dimmed, the one in view is gold.
    private void RefreshChapterList()
    {
        if (chapterList == null) return;
        int reached = LevelCurve.ChapterOf(Math.Min(App.DataManager.Lv, ConfigManager.LevelCount - 1));
        var texts = chapterList.optionTexts;
        for (int c = 0; c < texts.Count; c++)
        {
            string name = I18N.Instance.GetValue(MapChapters.NameKey(c));
            ScreenLabel.Format(texts[c], "chapter_key", (c + 1).ToString(CultureInfo.InvariantCulture), name);
            texts[c].Color = c == ShownChapter ? ScreenParts.Gold : c <= reached ? Color.White : Color.White.WithAlpha(0.45f);
        }
    }

    private void ShowChapter(int chapter, bool at)
    {
        ShownChapter = chapter;
        if (chapterText != null)
        {
            string name = I18N.Instance.GetValue(MapChapters.NameKey(chapter));
            ScreenLabel.Format(chapterText, "chapter_key", (chapter + 1).ToString(CultureInfo.InvariantCulture), name);
        }
        RefreshChapterList();
        if (skyWash == null) return;
        var colour = MapChapters.SkyOf(chapter).Wash.WithAlpha(SkyWashAlpha);
        var tweens = Engine.Tweens;
        tweens.Kill(skyWash.Node);
        if (at) skyWash.Color = colour;
        else tweens.Tint(skyWash, colour, SkyChangeTime).SetId(skyWash.Node);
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
