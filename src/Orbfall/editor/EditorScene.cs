/*
 * Builds the level editor's node tree and hands the parts to the components that run it, keeping
 * only constants itself. Build makes the window root, then the edit screen, then the entry panel,
 * and links the two screens to each other last. Buttons carry a closure that passes their own
 * node, or a palette index, to UIEditMain or UIlevel, so what a click does is decided there. Board
 * cells and palette entries both get their picture from Look, which keeps a painted cell and its
 * palette button alike.
 */
using Orbfall.Board;
using System.Numerics;
using Orbfall.I18n;
using Orbfall.Platform;
using Orbfall.Pools;
using Orbfall.Rules;
using Orbfall.UI;

namespace Orbfall.Editor;

/// <summary>
/// The editor scene "Editor", built in code:
/// <code>
/// UICanvas/UIRoot    window manager (message tips)
///   bg               backdrop
///   UIEditMain       board (left), tool column (right), palette (bottom), help panel
///   UIlevel          entry panel: board text field, paste / clean / edit / try buttons, look-over
/// </code>
/// The board grid is shown at <see cref="BoardScale"/> so the tool column fits beside it.
/// </summary>
public static class EditorScene
{
    /// <summary>
    /// Fits the 1059-wide board view to the 900-wide field panel: 1059 * 0.85 is about 900. Change
    /// one of the three and the others need to follow.
    /// </summary>
    public const float BoardScale = 0.85f;

    /// <summary>Cells of the 50-row board.</summary>
    public const int CellCount = 25 * 11 + 25 * 10;

    /// <summary>
    /// Size before the board view is scaled; on screen a cell measures 92 * 0.85 = 78.2.
    /// </summary>
    public const float CellSize = 92f;
    public const float PaletteSize = 80f;

    // Screen layout, in pixels from the frame's centre.
    private static readonly Vector2 BoardCentre = new(-90, 180);
    /// <summary>
    /// These give a field 1500 high, centred at y = (940 - 560) / 2 = 190. The field panel, tool
    /// column, scroll markers and lint line are all placed from them.
    /// </summary>
    private const float BoardAreaTop = 940, BoardAreaBottom = -560;
    private const float ColumnX = 450;

    public static readonly Color FieldColour = new(0.06f, 0.03f, 0.18f, 0.72f);
    public static readonly Color ToolColour = new(0.10f, 0.05f, 0.26f, 0.92f);
    public static readonly Color LintColour = Color.FromHex(0xFFE08A);

    public static void Build(Scene scene)
    {
        var engine = scene.Engine;
        var manager = UiFactory.CreateWindowRoot(engine, new[] { TipPrefabs.MsgTip() });
        var root = manager.Node;
        UiFactory.Image(root, "bg", ArtIds.Backdrop, Vector2.Zero, new Vector2(Canvas.Width, Canvas.Height)).RaycastTarget = false;

        // The edit screen comes first because the entry panel stores a reference to it. The
        // reverse link can only be set once both exist.
        var edit = BuildEditMain(root);
        var level = BuildLevelPanel(root, edit);
        edit.uIlevel = level;
        // The canvas component is looked up on the parent of the window root, so this throws if
        // the root has no parent.
        edit.rootCanvas = root.Parent!.GetComponent<Canvas>();
    }

    private static UIEditMain BuildEditMain(Node root)
    {
        var node = UiFactory.Area(root, nameof(UIEditMain), Vector2.Zero, new Vector2(Canvas.Width, Canvas.Height));
        var edit = node.AddComponent<UIEditMain>();
        // Captions are read once, in the language set at build time; nothing in this builder
        // updates them afterwards.
        var i18n = I18N.Instance;

        float areaHeight = BoardAreaTop - BoardAreaBottom;
        // 900 wide around x = -90, it spans -540 to 360, which is where the 180-wide tool column
        // around x = 450 begins.
        UiFactory.Image(node, "field", ArtIds.Panel, new Vector2(BoardCentre.X, (BoardAreaTop + BoardAreaBottom) / 2),
            new Vector2(900, areaHeight), FieldColour, ImageType.Sliced).RaycastTarget = false;

        var view = UiFactory.Area(node, "boardView", BoardCentre, new Vector2(1059, 4200));
        // Scaling the view scales everything below it, so positions inside boadGrid stay in
        // unscaled units: 100 units there cover 85 on the screen.
        view.LocalScale = new Vector3(BoardScale, BoardScale, 1);
        edit.boadGrid = new Node("boadGrid", view) { LocalPosition = new Vector3(0, UIEditMain.MoveUpLimit, 0) };

        var poolNode = new Node("ballPool", node);
        // The template cell and the cache size are set before the pool is attached to its node.
        // The size covers the whole 50-row board, 525 cells.
        var pool = new BhvEasyPool { cloneObject = CellPrefab().InstantiateDetached(node.Engine), initCacheSize = CellCount };
        poolNode.AttachComponent(pool);
        edit.ballPool = pool;

        // Both markers hang under the edit screen and not under the scaled view, so their local
        // heights can't be compared directly with positions inside boadGrid.
        edit.topPos = new Node("topPos", node) { LocalPosition = new Vector3(0, BoardAreaTop, 0) };
        edit.downPos = new Node("downPos", node) { LocalPosition = new Vector3(0, BoardAreaBottom, 0) };

        edit.lintText = UiFactory.Label(node, "lint", "", new Vector2(BoardCentre.X, BoardAreaBottom + 40),
            new Vector2(860, 56), 32, LintColour);

        // Tool column on the right.
        UiFactory.Image(node, "tools", ArtIds.Panel, new Vector2(ColumnX, (BoardAreaTop + BoardAreaBottom) / 2),
            new Vector2(180, areaHeight), ToolColour, ImageType.Sliced);
        (string name, string key, ButtonStyle style)[] tools =
        {
            (UIEditMain.CopyBtn, "editor_copy", ButtonStyle.Green),
            (UIEditMain.PasteBtn, "editor_paste", ButtonStyle.Blue),
            (UIEditMain.CleanBtn, "editor_clean", ButtonStyle.Red),
            (UIEditMain.UpBtn, "editor_up", ButtonStyle.Purple),
            (UIEditMain.DownBtn, "editor_down", ButtonStyle.Purple),
            (UIEditMain.TryBtn, "editor_try", ButtonStyle.Orange),
            (UIEditMain.HelpBtn, "editor_help", ButtonStyle.Yellow),
            (UIEditMain.BackBtn, "editor_back", ButtonStyle.Grey),
        };
        for (int i = 0; i < tools.Length; i++)
        {
            var (name, key, style) = tools[i];
            // Buttons step down 150 from y = 850, so the eighth stands at -200; at 120 high they
            // leave gaps of 30.
            var button = UiFactory.Button(node, name, i18n.GetValue(key), new Vector2(ColumnX, BoardAreaTop - 90 - i * 150),
                style, new Vector2(164, 120));
            // Relies on the factory giving each button a child named LabelName with a UIText on
            // it; without one this throws while the scene is being built.
            button.Node.Find(UiFactory.LabelName)!.GetComponent<UIText>()!.FontSize = 34;
            var target = button.Node;
            button.OnClick.AddListener(() => edit.OnBtnClick(target));
        }

        // Palette along the bottom: three rows of 12, 11 and 11 entries.
        UiFactory.Image(node, "palettePanel", ArtIds.Panel, new Vector2(0, -770), new Vector2(1080, 400), ToolColour,
            ImageType.Sliced);
        var grid = UiFactory.Area(node, "btnGrid", new Vector2(0, -780), new Vector2(1060, 300));
        edit.btnGrid = grid;
        for (int i = 0; i < EditorPalette.Count; i++)
        {
            // The limits 12 and 23 split the 34 entries into 12, 11 and 11. They don't follow
            // EditorPalette.Count: more entries would all land in the last row and push it off
            // centre.
            int row = i < 12 ? 0 : i < 23 ? 1 : 2;
            int first = row == 0 ? 0 : row == 1 ? 12 : 23;
            int inRow = row == 0 ? 12 : 11;
            // Centres each row on x = 0. Entry 0 gives (0 - 5.5) * 87 = -478.5 and entry 11 gives
            // 478.5; entry 12 opens the second row at -5 * 87 = -435. The division by 2f matters:
            // whole-number division would shift the 12-entry row by half a step.
            float x = (i - first - (inRow - 1) / 2f) * 87;
            var entry = UiFactory.Area(grid, i.ToString(), new Vector2(x, 100 - row * 100), new Vector2(PaletteSize + 6));
            var face = UiFactory.Image(entry, "face", ArtIds.Circle, Vector2.Zero, new Vector2(PaletteSize + 6),
                new Color(1f, 1f, 1f, 0.12f));
            var look = Look(entry, PaletteSize * 0.9f);
            // Sets the picture by palette index, so the entry shows exactly what a board cell with
            // that index shows.
            look.index = i;
            var button = entry.AddComponent<UIButton>();
            button.TargetGraphic = face;
            // The copy is needed because a for loop has one i shared by all closures; capturing i
            // itself would make every entry choose 34 after the loop.
            int index = i;
            button.OnClick.AddListener(() => edit.ChooseSelectBg(index));
        }
        var select = UiFactory.Image(grid, "selectBg", ArtIds.Select, Vector2.Zero, new Vector2(PaletteSize + 18));
        // The frame is larger than an entry (98 against 86) and overlaps its neighbours, so it
        // must not catch clicks meant for the entries.
        select.RaycastTarget = false;
        edit.selectBg = select.Node;
        UiFactory.Label(node, "keysHint", "F1: " + i18n.GetValue("editor_help"), new Vector2(450, -940), new Vector2(180, 36), 26,
            Color.White.WithAlpha(0.6f));

        // "Clear the board?" over the board, hidden until Clear is pressed on a painted board.
        var confirm = UiFactory.Image(node, "clearConfirm", ArtIds.Panel, new Vector2(BoardCentre.X, 240), new Vector2(760, 420),
            new Color(0.03f, 0.02f, 0.1f, 0.94f), ImageType.Sliced);
        // Makes the panel itself a pointer target, so a tap between the two answers lands on it
        // and not on the board it covers.
        confirm.RaycastTarget = true;
        UiFactory.Label(confirm.Node, "question", i18n.GetValue("editor_clear_ask"), new Vector2(0, 90), new Vector2(700, 140), 46,
            Color.White).WordWrap = true;
        (string name, string key, ButtonStyle style, float x)[] answers =
        {
            (UIEditMain.ClearYesBtn, "editor_clean", ButtonStyle.Red, -170),
            (UIEditMain.ClearNoBtn, "editor_keep", ButtonStyle.Green, 170),
        };
        foreach (var (name, key, style, x) in answers)
        {
            var answer = UiFactory.Button(confirm.Node, name, i18n.GetValue(key), new Vector2(x, -100), style, new Vector2(280, 130));
            var target = answer.Node;
            answer.OnClick.AddListener(() => edit.OnBtnClick(target));
        }
        confirm.Node.SetActive(false);
        edit.clearConfirm = confirm.Node;

        // Help over the board until it is tapped away (F1 or the help button bring it back).
        var help = UiFactory.Image(node, "helpPanel", ArtIds.Panel, new Vector2(BoardCentre.X, 240), new Vector2(860, 700),
            new Color(0.03f, 0.02f, 0.1f, 0.9f), ImageType.Sliced);
        // The whole panel is the close button, with its own image as the target. Unlike the clear
        // question, the panel is not deactivated here, so it starts out open.
        var close = help.Node.AddComponent<UIButton>();
        close.TargetGraphic = help;
        // Keeps the large panel at full size while pressed, instead of shrinking like an ordinary
        // button.
        close.PressedScale = 1f;
        close.OnClick.AddListener(() => help.Node.SetActive(false));
        // Left empty here; the component receives the label through KeyCodeText.
        var keys = UiFactory.Label(help.Node, "KeyCodeText", "", new Vector2(0, 0), new Vector2(800, 640), 38, Color.White);
        keys.Alignment = TextAlignment.Left;
        keys.VerticalAlignment = VerticalAlignment.Top;
        keys.LineSpacing = 0.35f;
        edit.KeyCodeText = keys;
        edit.helpPanel = help.Node;
        return edit;
    }

    private static UIlevel BuildLevelPanel(Node root, UIEditMain edit)
    {
        var i18n = I18N.Instance;
        var node = UiFactory.Area(root, nameof(UIlevel), Vector2.Zero, new Vector2(Canvas.Width, Canvas.Height));
        var level = node.AddComponent<UIlevel>();
        level.editMain = edit;
        var panel = UiFactory.Panel(node, "panel", new Vector2(0, 60), new Vector2(980, 1400));
        UiFactory.TitleRibbon(panel, i18n.GetValue("editor_title"), new Vector2(0, 694), 680);

        level.inputField = InputField(panel, new Vector2(0, 470), new Vector2(900, 120), i18n.GetValue("editor_input_hint"));
        // A paste longer than the tallest board is cut (and told), not carried along.
        level.inputField.characterLimit = MapCodec.MaxLength;

        (string name, string key, ButtonStyle style)[] buttons =
        {
            (UIlevel.PasteBtn, "editor_paste", ButtonStyle.Blue),
            (UIlevel.CleanBtn, "editor_clean", ButtonStyle.Red),
            (UIlevel.EditorBtn, "editor_open", ButtonStyle.Purple),
            (UIlevel.TryBtn, "editor_try", ButtonStyle.Orange),
        };
        for (int i = 0; i < buttons.Length; i++)
        {
            var (name, key, style) = buttons[i];
            // Four buttons 224 apart are centred on the panel: x = -336, -112, 112 and 336, with
            // gaps of 12 between them.
            var button = UiFactory.Button(panel, name, i18n.GetValue(key), new Vector2(-336 + i * 224, 290), style,
                new Vector2(212, 130));
            button.Node.Find(UiFactory.LabelName)!.GetComponent<UIText>()!.FontSize = 40;
            var target = button.Node;
            button.OnClick.AddListener(() => level.OnBtnClick(target));
        }

        UiFactory.Inset(panel, "lintWell", new Vector2(0, -180), new Vector2(900, 700));
        // Shares the centre of the well behind it and is 40 smaller each way, which leaves a
        // margin of 20 on every side. Long lines wrap inside it.
        var lint = UiFactory.Label(panel, "lint", "", new Vector2(0, -180), new Vector2(860, 660), 38);
        lint.Alignment = TextAlignment.Left;
        lint.VerticalAlignment = VerticalAlignment.Top;
        lint.WordWrap = true;
        level.lintText = lint;

        var game = UiFactory.Button(panel, UIlevel.GameBtn, i18n.GetValue("editor_to_game"), new Vector2(0, -610),
            ButtonStyle.Green, new Vector2(520, 130));
        // The closure may read game.Node because it runs only on a click, after the variable has
        // been assigned.
        game.OnClick.AddListener(() => level.OnBtnClick(game.Node));
        return level;
    }

    /// <summary>A single-line field: a light well, the text, a placeholder and a caret.</summary>
    public static UIInputField InputField(Node parent, Vector2 position, Vector2 size, string hint)
    {
        var well = UiFactory.Image(parent, "inputField", ArtIds.Panel, position, size, Color.White, ImageType.Sliced);
        well.SliceScale = 0.6f;
        // Added before the labels because its padding sets their width. The text and the
        // placeholder get the same position and size, so the hint stands where typed text will
        // appear.
        var field = well.Node.AddComponent<UIInputField>();
        field.background = well;
        var text = UiFactory.Label(well.Node, "Text", "", Vector2.Zero, size - new Vector2(2 * field.padding, 20), 46,
            WindowStyle.BodyText);
        text.Alignment = TextAlignment.Left;
        text.CharacterSpacing = 1f;
        field.textComponent = text;
        var hintText = UiFactory.Label(well.Node, "Placeholder", hint, Vector2.Zero, size - new Vector2(2 * field.padding, 20),
            40, WindowStyle.MutedText);
        hintText.Alignment = TextAlignment.Left;
        field.placeholder = hintText;
        var caret = UiFactory.Image(well.Node, "Caret", ArtIds.White, Vector2.Zero, new Vector2(4, 60), WindowStyle.BodyText);
        caret.RaycastTarget = false;
        field.caret = caret;
        return field;
    }

    /// <summary>One board cell: its look and its code.</summary>
    private static Prefab CellPrefab() => new("cell", root =>
    {
        var look = Look(root, CellSize);
        // A fresh cell is consistent without further setup: its code defaults to the empty code
        // and Look leaves its picture at the empty entry.
        var chess = root.AddComponent<EditorChess>();
        chess.switchChild = look;
    });

    private static EditorCellLook Look(Node node, float size)
    {
        // The other three pictures are children of the ball and move with it. None of the four
        // takes the pointer, so in the palette a click reaches the entry's own face.
        var ball = UiFactory.Image(node, "ball", ArtIds.Circle, Vector2.Zero, new Vector2(size));
        ball.RaycastTarget = false;
        var second = UiFactory.Image(ball.Node, "second", ArtIds.Double(1), Vector2.Zero, new Vector2(size));
        second.RaycastTarget = false;
        // Smaller than the ball and see-through, so the designer sees what the cloud covers.
        var cloud = UiFactory.Image(ball.Node, "cloud", ArtIds.Cloud, new Vector2(0, -size * 0.18f), new Vector2(size * 0.78f));
        cloud.RaycastTarget = false;
        var question = UiFactory.Headline(ball.Node, "question", "?", Vector2.Zero, new Vector2(size), size * 0.6f,
            WindowStyle.TitleOutline);
        question.RaycastTarget = false;
        var look = node.AddComponent<EditorCellLook>();
        look.ball = ball;
        look.second = second;
        look.cloud = cloud;
        look.question = question;
        // Must come after the four assignments, because the setter applies the look at once and
        // uses all four parts. The stored index starts at -1, so setting 0 is not skipped as
        // unchanged.
        look.index = EditorPalette.Empty;
        return look;
    }
}
