/*
 * Builds the node tree of the task window and the row that its pool clones. Build makes the frame
 * and an empty TaskList, then gives the pool one detached row made by Row; the list is filled only
 * when UIGameTask.RefreshTaskList takes rows from the pool and places them. Row stores in TaskItem
 * the parts that differ from task to task, and ButtonLook draws two of the three faces of its
 * button. Node names and child order matter here, because other code finds the button by name and
 * the selectors go by index.
 */
using System.Numerics;
using Orbfall.Platform;
using Orbfall.Pools;
using Orbfall.UI;

namespace Orbfall.Screens;

/// <summary>
/// Layout of the task window: ribbon, the daily-reset note and five rows, each with its
/// icon, title, progress bar and a claim / in-progress / claimed button.
/// </summary>
public static class UIGameTaskTemplate
{
    public const string Name = "UIGameTask";

    public static readonly Vector2 PanelSize = new(960, 1300);
    /// <summary>
    /// Its height must stay below UIGameTask.RowStep: 196 - 176 leaves a gap of 20 between rows.
    /// </summary>
    public static readonly Vector2 RowSize = new(880, 176);
    public static readonly Vector2 RowButtonSize = new(250, 112);

    /// <summary>
    /// Paired by index with IconStyles; the loop in Row runs over Icons, so a shorter IconStyles
    /// would throw there.
    /// </summary>
    private static readonly string[] Icons = { ArtIds.IconCalendar, ArtIds.IconFlag, ArtIds.IconClock, ArtIds.Ball(0), ArtIds.IconGift };
    private static readonly ButtonStyle[] IconStyles = { ButtonStyle.Blue, ButtonStyle.Green, ButtonStyle.Purple, ButtonStyle.Orange, ButtonStyle.Red };

    public static Prefab Create() => UiFactory.Template<UIGameTask>(Name, Build);

    private static void Build(Node root, UIGameTask window)
    {
        var parts = ScreenParts.Popup(root, "task_window_title", PanelSize, Color.FromHex(0x3FA2F0));
        var panel = parts.Panel;
        window.pop = parts.Pop;
        UiFactory.CloseButton(panel, PanelSize);

        var hint = UiFactory.Label(panel, "hint", "", new Vector2(0, PanelSize.Y / 2 - 150), new Vector2(840, 70),
            WindowStyle.SmallFontSize, WindowStyle.MutedText);
        ScreenLabel.Bind(hint, "task_refresh_hint");

        // Room for five rows. RefreshTaskList centres them on this node, so the first sits at 392
        // above it and its top edge at 410 on the panel, clear of the hint that ends at 465. A
        // sixth row would lift that edge to 508, into the hint.
        window.TaskList = UiFactory.Area(panel, "TaskList", new Vector2(0, -70), new Vector2(RowSize.X, UIGameTask.RowStep * 5));

        var poolNode = new Node("taskPool", root);
        var pool = poolNode.AddComponent<BhvEasyPool>();
        // The source row stays outside the window's tree, so it never shows up among TaskList's
        // children, which RefreshTaskList puts back into the pool.
        pool.cloneObject = Row().InstantiateDetached(root.Engine);
        pool.initCacheSize = 5;
        window.taskPool = pool;
    }

    private static Prefab Row() => new("TaskItem", root =>
    {
        root.AddComponent<UIRect>().Size = RowSize;
        var item = root.AddComponent<TaskItem>();
        UiFactory.Inset(root, "well", Vector2.Zero, RowSize);

        var icons = UiFactory.Area(root, "IconTrans", new Vector2(-RowSize.X / 2 + 84, 0), new Vector2(120));
        for (int i = 0; i < Icons.Length; i++)
        {
            var look = UiFactory.Area(icons, "icon" + i, Vector2.Zero, new Vector2(120));
            UiFactory.Image(look, "bg", ArtIds.Circle, Vector2.Zero, new Vector2(116), WindowStyle.ButtonColor(IconStyles[i])).RaycastTarget = false;
            // Index 3 is the ball, drawn larger than the other icons; if Icons is reordered, this
            // number has to move with it.
            ScreenParts.Picture(look, "icon", Icons[i], new Vector2(0, 2), i == 3 ? 84 : 70);
        }
        item.IconTrans = UiFactory.SelectOne(icons);

        // Left edge shared by the title and the bar, -440 + 160 = -280. The title then ends at
        // 150, short of the button, which starts at 166.
        float textLeft = -RowSize.X / 2 + 160;
        const float textWidth = 430;
        item.title = UiFactory.Label(root, "title", "", new Vector2(textLeft + textWidth / 2, 34), new Vector2(textWidth, 64), 42);
        item.title.Alignment = TextAlignment.Left;
        // The bar leaves room on its right for the reward: up to two props with their counts.
        const float barWidth = 250;
        item.bar = UiFactory.ProgressBar(root, "bar", new Vector2(textLeft + barWidth / 2, -34), new Vector2(barWidth, 50),
            WindowStyle.ButtonColor(ButtonStyle.Yellow));
        // Hung on the parent of the bar's node rather than on that node, so a scale set on the bar
        // doesn't reach the text. The offset is therefore measured from the parent.
        item.barStr = UiFactory.Headline(item.bar.Node.Parent!, "barStr", "", new Vector2(0, 2), new Vector2(barWidth, 50), 34,
            WindowStyle.Darker(WindowStyle.Track));
        var awards = UiFactory.Area(root, "awards", new Vector2(textLeft + barWidth + 100, -34), new Vector2(180, 64));
        // Entry i of both arrays belongs to the same slot.
        item.awardIcons = new UISwitchChild[2];
        item.awardNums = new UIText[2];
        for (int i = 0; i < 2; i++)
        {
            // Slot centres are -45 and 47 within the awards area, so two 90-wide slots sit side by
            // side with 2 between them, and the second ends 4 before the button.
            var slot = UiFactory.Area(awards, "award" + i, new Vector2(-45 + i * 92, 0), new Vector2(90, 64));
            item.awardIcons[i] = SignInParts.RewardIcon(slot, new Vector2(-16, 0), 58);
            item.awardNums[i] = UiFactory.Headline(slot, "num", "x1", new Vector2(26, -16), new Vector2(60, 40), 30,
                WindowStyle.TitleOutline);
        }

        // UIGameTask.DefaultNode searches for this name to start the keys on a claimable row, and
        // OnBtnClick climbs from the pressed node to the TaskItem, so the button has to stay
        // inside the row.
        var btn = UiFactory.Area(root, UIGameTask.RowButton, new Vector2(RowSize.X / 2 - RowButtonSize.X / 2 - 24, 0), RowButtonSize);
        var looks = UiFactory.Area(btn, "btnTrans", Vector2.Zero, RowButtonSize);
        // Child order is the selector's index: collect 0, going 1, done 2. Reordering them changes
        // which look an index shows.
        ButtonLook(looks, "collect", ButtonStyle.Green, "task_btn_collect");
        ButtonLook(looks, "going", ButtonStyle.Grey, "task_btn_going");
        var done = UiFactory.Area(looks, "done", Vector2.Zero, RowButtonSize);
        ScreenParts.Picture(done, "check", ArtIds.IconCheck, new Vector2(-74, 2), 56, 0, WindowStyle.ButtonColor(ButtonStyle.Green));
        var doneText = UiFactory.Label(done, "label", "", new Vector2(30, 2), new Vector2(170, 60), 36,
            WindowStyle.Darker(WindowStyle.ButtonColor(ButtonStyle.Green)));
        ScreenLabel.Bind(doneText, "task_btn_done");
        item.btnTrans = UiFactory.SelectOne(looks);

        // One hit area serves all three looks, so it stays in place when the selector changes the
        // look.
        UiFactory.HitButton(btn, RowButtonSize);
    });

    /// <summary>
    /// Label place and height are fractions of RowButtonSize, 5.6 up and 78.4 high at 112, so they
    /// follow a change of button height; the font size does not.
    /// </summary>
    private static void ButtonLook(Node parent, string name, ButtonStyle style, string key)
    {
        var s = RowButtonSize;
        var colour = WindowStyle.ButtonColor(style);
        var look = UiFactory.Area(parent, name, Vector2.Zero, s);
        UiFactory.Image(look, "shadow", ArtIds.Button, new Vector2(0, -8), s, WindowStyle.SoftShadow, ImageType.Sliced).RaycastTarget = false;
        UiFactory.Image(look, "face", ArtIds.Button, Vector2.Zero, s, colour, ImageType.Sliced).RaycastTarget = false;
        var label = UiFactory.Headline(look, "label", "", new Vector2(0, s.Y * 0.05f), new Vector2(s.X - 30, s.Y * 0.7f), 34,
            WindowStyle.Darker(colour));
        ScreenLabel.Bind(label, key);
    }
}
