/*
 * Builds the node tree of the level map and the three page prefabs its list scrolls through, and
 * hands the parts that change to a UIMain window. Create wraps Build, which lays down backdrop,
 * sky wash, stars and list, then the two bars, then the chapter drop-down, which needs nodes made
 * with the top bar. Pages are separate templates, registered by name so that UIMain can fetch one
 * for a page index while the map scrolls. The level title and chapter name start empty for UIMain
 * to fill; fixed texts are bound to a key here.
 */
using System.Numerics;
using Orbfall.Platform;
using Orbfall.Pools;
using Orbfall.UI;

namespace Orbfall.Screens;

/// <summary>
/// Layout of the level map: the night sky with its stars, the scrolling pages of level
/// buttons on a winding dotted path, a top bar with the settings button and the level title,
/// and a bottom bar with the task button, the play button and the sign-in button.
/// </summary>
public static class UIMainTemplate
{
    public const string Name = "UIMain";

    /// <summary>
    /// Side of a level button's square, from which its looks, stars, boss mark and chapter flag are
    /// sized or placed. Half of it, 88, is the distance from the button's centre to its edge in the
    /// offsets below.
    /// </summary>
    public const float ButtonSize = 176;
    /// <summary>
    /// UIMain measures with both bar heights too: ReachedRestsAt is the bottom one plus 560, so
    /// 860, and ChapterInView takes the middle of the band between the bars. A change here
    /// therefore also moves where the map rests or when the chapter switches.
    /// </summary>
    public const float TopBarHeight = 220;
    public const float BottomBarHeight = 300;

    private static readonly Color Gold = Color.FromHex(0xFFB531);
    private static readonly Color GoldRim = Color.FromHex(0xC9741A);
    private static readonly Color Passed = Color.FromHex(0x45C46B);
    private static readonly Color PassedRim = Color.FromHex(0x23814A);
    private static readonly Color Locked = Color.FromHex(0x6E6699);
    private static readonly Color LockedRim = Color.FromHex(0x3F3766);
    // Opaque: the bars hide the levels that scroll under them.
    private static readonly Color BossColour = Color.FromHex(0xE0324F);
    private static readonly Color BarShade = Color.FromHex(0x150B30);

    /// <summary>
    /// Static initialisers run in textual order, so the colours above are set before these are
    /// created. The names come from MapLayout because UIMain looks a page up by what
    /// MapLayout.TemplateOf returns; without a matching entry that page gets no item.
    /// </summary>
    public static Prefab Package1 { get; } = PageTemplate(MapLayout.Template1, 0);
    public static Prefab Package2 { get; } = PageTemplate(MapLayout.Template2, 1);
    public static Prefab Package3 { get; } = PageTemplate(MapLayout.Template3, -1);

    public static Prefab Create() => UiFactory.Template<UIMain>(Name, Build);

    private static void Build(Node root, UIMain window)
    {
        var bg = UiFactory.Image(root, "bg", ArtIds.Backdrop, Vector2.Zero, new Vector2(Canvas.Width, Canvas.Height));
        bg.RaycastTarget = false;
        // The night sky hides the board behind the map: the board's sky and glows need not be drawn.
        bg.Opaque = true;
        // The chapter's sky over the night backdrop; it changes colour as the player scrolls into another chapter.
        var wash = UiFactory.Image(root, "skyWash", ArtIds.White, Vector2.Zero, new Vector2(Canvas.Width, Canvas.Height),
            MapChapters.SkyOf(0).Wash.WithAlpha(UIMain.SkyWashAlpha));
        wash.RaycastTarget = false;
        // UIMain.ShowChapter recolours this image, at once when the map opens and over 0.8 seconds
        // while it scrolls, so the colour of chapter 0 is only a start.
        window.skyWash = wash;
        window.starBg = StarBgTemplates.UI.Instantiate(root.Engine, root).GetComponent<UIStarBgCreate>();

        // The list covers the whole canvas, not just the band between the bars, so its lower edge
        // lies beneath the bottom bar and resting heights must count that bar in.
        var listNode = UiFactory.Area(root, "list", Vector2.Zero, new Vector2(Canvas.Width, Canvas.Height));
        window.mLoopListView = listNode.AddComponent<UILoopListView>();
        foreach (var page in new[] { Package1, Package2, Package3 }) window.pageTemplates[page.Name] = page;

        BuildTopBar(root, window);
        BuildBottomBar(root, window);
        // Over both bars: the chapter list opens under the chapter's name.
        window.chapterList = ChapterList(root, window);
    }

    /// <summary>
    /// The bar's centre lies half its height, 110, below the canvas top, so its upper edge meets
    /// the canvas edge. Children are placed from that centre, which puts the rim line at -110.
    /// </summary>
    private static void BuildTopBar(Node root, UIMain window)
    {
        float y = Canvas.Height / 2 - TopBarHeight / 2;
        var bar = UiFactory.Area(root, "topBar", new Vector2(0, y), new Vector2(Canvas.Width, TopBarHeight));
        // The shade takes the pointer, so a tap on the bar does not reach a level button that has
        // scrolled under it.
        UiFactory.Image(bar, "shade", ArtIds.White, Vector2.Zero, new Vector2(Canvas.Width, TopBarHeight), BarShade).RaycastTarget = true;
        UiFactory.Image(bar, "edge", ArtIds.White, new Vector2(0, -TopBarHeight / 2), new Vector2(Canvas.Width, 4),
            Color.White.WithAlpha(0.12f)).RaycastTarget = false;
        UiFactory.IconButton(bar, UIMain.IconBtn, ArtIds.IconGear, new Vector2(-430, -6), ButtonStyle.Purple, 128);
        // Quick music and sound switches on the right.
        var toggles = bar.AddComponent<UISettingButton>();
        // The two switches are handed to UISettingButton, since UIMain.OnBtnClick has no case for
        // their names. Centres 110 apart at a size of 96 leave 14 between them.
        toggles.mToggleMusic = QuickToggle(bar, UIMain.MusicToggle, ArtIds.IconMusicOff, ArtIds.IconMusic, new Vector2(352, -6));
        toggles.mToggleSound = QuickToggle(bar, UIMain.SoundToggle, ArtIds.IconSoundOff, ArtIds.IconSound, new Vector2(462, -6));
        window.LvText = UiFactory.Headline(bar, "LvText", "", new Vector2(0, 22), new Vector2(620, 100), 72,
            WindowStyle.TitleOutline);
        // The chapter's name on a faint pill with a marker on its right: it reads as a drop-down.
        var headerNode = UiFactory.Area(bar, UIMain.ChapterHeader, new Vector2(0, -58), new Vector2(560, 56));
        UiFactory.Image(headerNode, "pill", ArtIds.Bar, Vector2.Zero, new Vector2(560, 56), Color.White.WithAlpha(0.1f),
            ImageType.Sliced).RaycastTarget = false;
        ScreenParts.Picture(headerNode, "marker", ArtIds.Arrow, new Vector2(250, -2), 28, 180, Color.FromHex(0xD9CCFF));
        // Shifted 16 to the left to clear the marker: the text area spans -256 to 224, and the
        // marker, 28 wide around 250, begins at 236.
        window.chapterText = UiFactory.Label(headerNode, "chapterText", "", new Vector2(-16, 0), new Vector2(480, 50), 34,
            Color.FromHex(0xD9CCFF));
    }

    // The chapter's name under the title is a drop-down of every chapter; a choice scrolls the map there.
    private static UIDropList ChapterList(Node root, UIMain window)
    {
        // BuildTopBar must have run: this needs its topBar and header nodes and the window's
        // chapterText. The null-forgiving marks check nothing, so a renamed bar fails at the next
        // line.
        var bar = root.Find("topBar")!;
        var header = UiFactory.HitButton(bar.Find(UIMain.ChapterHeader)!, new Vector2(560, 56));

        var listRoot = UiFactory.Area(root, "chapterList", Vector2.Zero, new Vector2(Canvas.Width, Canvas.Height));
        var shadeImage = UiFactory.Image(listRoot, "shade", ArtIds.White, Vector2.Zero, new Vector2(Canvas.Width, Canvas.Height),
            new Color(0.03f, 0.01f, 0.1f, 0.55f));
        var shade = listRoot.AddComponent<UIButton>();
        shade.TargetGraphic = shadeImage;
        // This button sits on the root of the whole list, so a pressed scale other than 1 would
        // resize the panel and its rows as well.
        shade.PressedScale = 1f;

        int chapters = Orbfall.Board.LevelCurve.ChapterCount();
        const float rowHeight = 58, width = 660;
        // The 40 is a padding of 20 above the first row and 20 below the last. Ten chapters would
        // give 10 * 58 + 40 = 620.
        float height = chapters * rowHeight + 40;
        // Upper edge of the panel, 10 under the top bar. Half the height is taken off below
        // because nodes are placed by their centre, so more chapters make the panel grow downwards
        // only.
        float top = Canvas.Height / 2 - TopBarHeight - 10;
        var panel = UiFactory.Image(listRoot, "panel", ArtIds.Panel, new Vector2(0, top - height / 2), new Vector2(width, height),
            Color.FromHex(0x241653), ImageType.Sliced);
        panel.RaycastTarget = true;
        var list = root.AddComponent<UIDropList>();
        list.header = header;
        list.headerText = window.chapterText!;
        list.listRoot = listRoot;
        list.shade = shade;
        for (int c = 0; c < chapters; c++)
        {
            // Rows run from the top down, each placed by its middle. With ten chapters row 0 sits
            // at 310 - 20 - 29 = 261 and row 9 at -261.
            var row = UiFactory.Area(panel.Node, "chapter" + c, new Vector2(0, height / 2 - 20 - (c + 0.5f) * rowHeight),
                new Vector2(width - 40, rowHeight - 4));
            UiFactory.Image(row, "swatch", ArtIds.Circle, new Vector2(-width / 2 + 60, 0), new Vector2(30),
                MapChapters.SkyOf(c).Glow).RaycastTarget = false;
            var text = UiFactory.Label(row, "label", "", new Vector2(30, 0), new Vector2(width - 140, rowHeight - 6), 34, Color.White);
            text.Alignment = TextAlignment.Left;
            // Option and text are added in the same pass, so both lists share one index, and that
            // index is the chapter: UIMain.RefreshChapterList names and colours the texts by it.
            list.options.Add(UiFactory.HitButton(row, new Vector2(width - 40, rowHeight - 4)));
            list.optionTexts.Add(text);
        }
        listRoot.SetActive(false);
        return list;
    }

    private static UIButton QuickToggle(Node bar, string name, string off, string on, Vector2 at)
    {
        var button = UiFactory.IconButton(bar, name, on, at, ButtonStyle.Purple, 96);
        var icon = button.Node.Find("icon")!.GetComponent<UIImage>()!;
        var frames = icon.Node.AddComponent<UIFrameIndex>();
        // Order matters: frame 0 is the off picture and frame 1 the on picture. The button itself
        // is created showing the on picture.
        frames.sprites.Add(off);
        frames.sprites.Add(on);
        frames.targetImage = icon;
        frames.lockedSize = true;
        return button;
    }

    /// <summary>
    /// Mirrors the top bar: the centre lies 150 above the canvas's lower edge and the rim line runs
    /// along the upper side. The window receives the play label and both hint marks.
    /// </summary>
    private static void BuildBottomBar(Node root, UIMain window)
    {
        float y = -Canvas.Height / 2 + BottomBarHeight / 2;
        var bar = UiFactory.Area(root, "bottomBar", new Vector2(0, y), new Vector2(Canvas.Width, BottomBarHeight));
        UiFactory.Image(bar, "shade", ArtIds.White, Vector2.Zero, new Vector2(Canvas.Width, BottomBarHeight), BarShade).RaycastTarget = true;
        UiFactory.Image(bar, "edge", ArtIds.White, new Vector2(0, BottomBarHeight / 2), new Vector2(Canvas.Width, 4),
            Color.White.WithAlpha(0.12f)).RaycastTarget = false;

        // At 500 wide the button reaches 250 to each side. The side buttons' labels, 240 wide
        // around 390, begin at 270, so 20 stays free between them.
        var play = ScreenParts.Button(bar, UIMain.GameBtn, "btn_play", new Vector2(0, 10), ButtonStyle.Green, new Vector2(500, 170));
        // UIMain.Init replaces this label's text with one that names the reached level, so the
        // window needs the text itself and not only the button.
        window.playText = play.Node.Find(UiFactory.LabelName)!.GetComponent<UIText>();
        window.playText!.FontSize = 54;

        window.taskTip = SideButton(bar, UIMain.TaskBtn, ArtIds.IconTasks, "map_tasks", new Vector2(-390, 24), ButtonStyle.Orange);
        window.signInTip = SideButton(bar, UIMain.SignInBtn, ArtIds.IconCalendar, "map_signin", new Vector2(390, 24), ButtonStyle.Blue);
    }

    // A round icon button with its name under it and a red hint mark on its shoulder; returns the mark.
    private static UIImage SideButton(Node bar, string name, string icon, string key, Vector2 at, ButtonStyle style)
    {
        var button = UiFactory.IconButton(bar, name, icon, at, style, 140);
        // The label hangs on the bar, not on the button. With the button at height 24 and 140
        // tall, its lower edge is at -46 and the label's upper edge at -56.
        var label = UiFactory.Headline(bar, name + "Label", "", at + new Vector2(0, -110), new Vector2(240, 60), 38,
            WindowStyle.Darker(WindowStyle.ButtonColor(style)));
        ScreenLabel.Bind(label, key);
        // A child of the button, centred 50 right and 50 up, inside its corner. UIMain shows,
        // hides and rotates this node, and the exclamation mark below is its child so that it
        // turns along.
        var mark = UiFactory.Image(button.Node, "tip", ArtIds.Circle, new Vector2(50, 50), new Vector2(58), WindowStyle.ButtonColor(ButtonStyle.Red));
        mark.RaycastTarget = false;
        // Its shake only draws the eye, again and again.
        mark.Node.AddComponent<PaceScope>();
        UiFactory.Headline(mark.Node, "bang", "!", new Vector2(0, 2), new Vector2(58), 42, Color.FromHex(0x8E1E2A)).RaycastTarget = false;
        return mark;
    }

    // ---- pages ---------------------------------------------------------------------------

    // kind 0: the first page (7 levels), 1: a middle page, -1: the last page with the end of the map.
    private static Prefab PageTemplate(string name, int kind) => new(name, root =>
    {
        int buttons = kind == 0 ? MapLayout.FirstItemLevelCount : MapLayout.ItemLevelCount;
        // UIMain gives the list MapLayout.PageHeight for each page, so this sum has to agree with
        // it or pages would overlap or leave gaps. A middle page is its slots alone; the first and
        // last each add their own margin.
        float height = buttons * MapLayout.Slot + (kind == 0 ? MapLayout.FirstPageMargin : 0) + (kind < 0 ? MapLayout.LastPageMargin : 0);
        root.AddComponent<UIRect>().Size = new Vector2(Canvas.Width, height);
        var page = root.AddComponent<Package>();

        // Soft nebulae on alternate sides, in the colours of the page's chapter, so the climb never looks the same twice.
        var deco = new Node("deco", root);
        // Offsets are fractions of the page's height, so the decoration spreads alike over pages
        // of different length. The array lets the Package component reach the two glows.
        page.nebulae = new[]
        {
            ScreenParts.Glow(deco, "glowA", new Vector2(-330, height * 0.18f), 620, Color.FromHex(0xB04DCC).WithAlpha(0.2f)),
            ScreenParts.Glow(deco, "glowB", new Vector2(340, -height * 0.22f), 560, Color.FromHex(0x3F8BE0).WithAlpha(0.2f)),
        };
        // Still decoration along the path: small planets and a moon, drawn once with the page.
        Planet(deco, "planetA", new Vector2(-420, height * 0.36f), 64, Color.FromHex(0x7FC8FF));
        Planet(deco, "planetB", new Vector2(430, -height * 0.05f), 44, Color.FromHex(0xFFB08A));
        Planet(deco, "moon", new Vector2(-450, -height * 0.3f), 30, Color.FromHex(0xE8E0FF));
        ScreenParts.Picture(deco, "sparkA", ArtIds.FxSpark, new Vector2(420, height * 0.3f), 70, 0, Color.White.WithAlpha(0.5f));
        ScreenParts.Picture(deco, "sparkB", ArtIds.FxSpark, new Vector2(-440, -height * 0.35f), 54, 0, Color.FromHex(0x9FD8FF).WithAlpha(0.55f));

        var path = new Node("path", root);
        // One group of DotsPerLink dots for each level button. They are all created at the centre,
        // and their parent goes to the Package component through pathRoot.
        int dots = buttons * Package.DotsPerLink;
        for (int i = 0; i < dots; i++)
        {
            var dot = UiFactory.Image(path, "dot" + i, ArtIds.Circle, Vector2.Zero, new Vector2(26), Color.White.WithAlpha(0.55f));
            dot.RaycastTarget = false;
        }
        page.pathRoot = path;

        if (kind < 0) EndOfMap(root, height);

        // Added after the path and the end decoration so that the buttons lie over both. As with
        // the dots, each button starts at the centre and Package receives the parent.
        var lvRoot = new Node("trsLvRoot", root);
        for (int i = 0; i < buttons; i++) LevelButton(lvRoot);
        page.trsLvRoot = lvRoot;
    });

    // A little planet: a lit disc with a darker lower side and a faint ring.
    private static void Planet(Node parent, string name, Vector2 at, float size, Color colour)
    {
        var planet = UiFactory.Area(parent, name, at, new Vector2(size));
        ScreenParts.Glow(planet, "halo", Vector2.Zero, size * 2.2f, colour.WithAlpha(0.18f));
        UiFactory.Image(planet, "body", ArtIds.Circle, Vector2.Zero, new Vector2(size), WindowStyle.Darker(colour, 0.7f)).RaycastTarget = false;
        // The smaller, brighter disc is shifted up and left, leaving a dark crescent at the lower
        // right. At size 64 it is about 52 wide and moved by 5, so some 11 of the dark body shows
        // on the right and less than 1 on the left.
        UiFactory.Image(planet, "lit", ArtIds.Circle, new Vector2(-size * 0.08f, size * 0.08f), new Vector2(size * 0.82f), colour).RaycastTarget = false;
        var ring = UiFactory.Image(planet, "ring", ArtIds.FxRing, Vector2.Zero, new Vector2(size * 1.9f, size * 0.55f), colour.WithAlpha(0.45f));
        ring.RaycastTarget = false;
        ring.Node.LocalRotation = -18;
    }

    private static void EndOfMap(Node page, float height)
    {
        // Below the top bar when the map rests at its end, above the last level's stars.
        float top = height / 2;
        // Distances count down from the page's upper edge. The star, 190 tall around 330, begins
        // at 235, which is 15 clear of the 220 bar, and the text ends at 520; LastPageMargin adds
        // height to the page for this block.
        ScreenParts.Glow(page, "endGlow", new Vector2(0, top - 350), 520, ScreenParts.Gold.WithAlpha(0.35f));
        ScreenParts.Picture(page, "endStar", ArtIds.Star, new Vector2(0, top - 330), 190);
        var text = UiFactory.Headline(page, "endText", "", new Vector2(0, top - 480), new Vector2(900, 80), 50, WindowStyle.TitleOutline);
        ScreenLabel.Bind(text, "map_end");
    }

    private static void LevelButton(Node parent)
    {
        var node = UiFactory.Area(parent, "LvItem", Vector2.Zero, new Vector2(ButtonSize));
        var item = node.AddComponent<LvItem>();

        // Made first so that it lies behind the rest of the button, and inactive until it is
        // switched on through item.nowLevel.
        var ripple = UiFactory.Image(node, "nowLevel", ArtIds.FxRing, Vector2.Zero, new Vector2(ButtonSize * 1.05f), ScreenParts.Gold);
        ripple.RaycastTarget = false;
        ripple.Pace = DrawPace.Decoration;
        ripple.Node.SetActive(false);
        item.nowLevel = ripple;

        UiFactory.Image(node, "shadow", ArtIds.Circle, new Vector2(0, -12), new Vector2(ButtonSize), WindowStyle.SoftShadow).RaycastTarget = false;
        var looks = UiFactory.Area(node, "fiItemState", Vector2.Zero, new Vector2(ButtonSize));
        // SelectOne receives only the parent of these three looks, so it can tell them apart only
        // by their order or names; keep both when editing.
        Look(looks, "ing", Gold, GoldRim, glow: true);
        Look(looks, "over", Passed, PassedRim, glow: false);
        var locked = Look(looks, "no", Locked, LockedRim, glow: false);
        // The badge and lock are children of the locked look, so they appear and vanish with it
        // and need no switching of their own.
        var lockBadge = UiFactory.Image(locked, "lockBg", ArtIds.Circle, new Vector2(58, -58), new Vector2(70), LockedRim);
        lockBadge.RaycastTarget = false;
        ScreenParts.Picture(locked, "lock", ArtIds.IconLock, new Vector2(58, -56), 44);
        item.fiItemState = UiFactory.SelectOne(looks);

        item.txtLv = UiFactory.Headline(node, "txtLv", "1", new Vector2(0, 4), new Vector2(ButtonSize, 100), 72,
            Color.FromHex(0x3A2160));
        item.bossMark = BossMark(node);
        (item.chapterFlag, item.chapterFlagText) = ChapterFlag(node);
        // The row is centred at 88 + 22 = 110, above the button's upper edge.
        item.starRoot = UiFactory.StarRow(node, "starRoot", new Vector2(0, ButtonSize / 2 + 22), 3, 56, 60);

        // UIMain.OnBtnClick looks for LvItem on the clicked button's own node, so the hit button
        // is given the node that carries it.
        UiFactory.HitButton(node, new Vector2(ButtonSize), ArtIds.Circle);
    }

    // A pennant beside a chapter's first level, in gold, with the chapter's number.
    private static (Node, UIText) ChapterFlag(Node button)
    {
        // The centre is at 88 + 120 = 208 and the flag is 210 wide, so it begins at 103, 15 to the
        // right of the button's edge. It starts hidden, and LvItem gets both the node and its
        // text.
        var flag = UiFactory.Area(button, "chapterFlag", new Vector2(ButtonSize / 2 + 120, 10), new Vector2(210, 64));
        var band = UiFactory.Image(flag, "band", ArtIds.Button, Vector2.Zero, new Vector2(210, 64), ScreenParts.Gold, ImageType.Sliced);
        band.RaycastTarget = false;
        var text = UiFactory.Headline(flag, "text", "", new Vector2(0, 4), new Vector2(196, 52), 34, ScreenParts.GoldOutline);
        flag.SetActive(false);
        return (flag, text);
    }

    // A boss level's landmark: a crimson ring round the button and a "Boss" tag on its lower edge.
    private static Node BossMark(Node button)
    {
        var mark = UiFactory.Area(button, "bossMark", Vector2.Zero, new Vector2(ButtonSize));
        var ring = UiFactory.Image(mark, "ring", ArtIds.FxRing, Vector2.Zero, new Vector2(ButtonSize * 1.3f), BossColour);
        ring.RaycastTarget = false;
        var tagSize = new Vector2(140, 52);
        // Centred at -94 and 52 tall, the tag spans -120 to -68 and so straddles the button's
        // lower edge at -88.
        var tag = UiFactory.Image(mark, "tag", ArtIds.Button, new Vector2(0, -ButtonSize / 2 - 6), tagSize, BossColour, ImageType.Sliced);
        tag.RaycastTarget = false;
        var text = UiFactory.Headline(tag.Node, "text", "", new Vector2(0, 3), new Vector2(tagSize.X - 16, 44), 32,
            WindowStyle.Darker(BossColour, 0.45f));
        ScreenLabel.Bind(text, "map_boss");
        mark.SetActive(false);
        return mark;
    }

    private static Node Look(Node parent, string name, Color face, Color rim, bool glow)
    {
        var look = UiFactory.Area(parent, name, Vector2.Zero, new Vector2(ButtonSize));
        if (glow) ScreenParts.Glow(look, "glow", Vector2.Zero, ButtonSize * 1.9f, face.WithAlpha(0.55f));
        UiFactory.Image(look, "rim", ArtIds.Circle, Vector2.Zero, new Vector2(ButtonSize), rim).RaycastTarget = false;
        // The face is about 151 wide on a rim of 176 and raised by 5, so roughly 17 of the rim
        // shows below and 7 above, which gives the button its thickness.
        UiFactory.Image(look, "face", ArtIds.Circle, new Vector2(0, 5), new Vector2(ButtonSize * 0.86f), face).RaycastTarget = false;
        // A glossy crescent on the upper left.
        var shine = UiFactory.Image(look, "shine", ArtIds.Circle, new Vector2(-26, 36), new Vector2(ButtonSize * 0.42f, ButtonSize * 0.22f),
            Color.White.WithAlpha(0.35f));
        shine.RaycastTarget = false;
        shine.Node.LocalRotation = 20;
        return look;
    }
}
