/*
 * Runs the recycling list in a live engine and checks that it builds few rows, stays within its
 * ends, and handles drags and flings. ListFixture sets up a canvas, an event system and a view
 * 1920 high, then initialises the list with rows of 500. Tests move it through ScrollBy, the wheel
 * or pointer frames and read Offset, ShownItems and Velocity.
 */
using System.Numerics;
using Orbfall.Platform;

namespace Orbfall.Tests.Platform;

public class UILoopListViewTests
{
    private const float Frame = 1 / 60f;
    private const float ItemHeight = 500f;

    private sealed class ListFixture
    {
        public readonly Engine Engine = new();
        public readonly UILoopListView List;
        public readonly Dictionary<int, int> Built = new();
        /// <summary>
        /// Each row carries a nested button, which gives the drag test something to press beneath
        /// the pointer.
        /// </summary>
        public readonly Prefab Template = new("item", n =>
        {
            n.AddComponent<UIRect>().Size = new Vector2(1080, ItemHeight);
            n.AddComponent<UIImage>().Size = new Vector2(1080, ItemHeight);
            var b = new Node("btn", n) { LocalPosition = Vector3.Zero };
            b.AddComponent<UIImage>().Size = new Vector2(200, 200);
            b.AddComponent<UIButton>();
        });

        public ListFixture(int count)
        {
            var canvas = new Node(Engine, "Canvas");
            canvas.AddComponent<Canvas>();
            new Node(Engine, "Events").AddComponent<UIEventSystem>();
            var view = new Node("view", canvas) { LocalPosition = new Vector3(540, 960, 0) };
            view.AddComponent<UIRect>().Size = new Vector2(1080, 1920);
            List = view.AddComponent<UILoopListView>();
            Engine.Update(Frame);
            // Called only after the view has its size and a frame has run. The last callback
            // supplies the row for an index and takes it from the list itself, which is what
            // allows reuse.
            List.InitListView(count, _ => ItemHeight, (list, i) =>
            {
                Built[i] = Built.TryGetValue(i, out int n) ? n + 1 : 1;
                return list.NewListViewItem(Template);
            });
        }

        public int Made => List.Content.ChildCount;

        public void Pointer(Vector2 at, bool held)
        {
            Engine.Input.SetPointer(at, held);
            Engine.Update(Frame);
        }
    }

    [Fact]
    public void A_long_list_builds_only_what_is_in_view_and_reuses_items_while_it_scrolls()
    {
        var f = new ListFixture(1000);
        int shown = f.List.ShownItems.Count;
        // 1920 / 500 is 3.84, so at least four rows are needed to fill the view.
        Assert.InRange(shown, 4, 6);

        // Scrolls 27400 in total, about 54 rows, far more than were first built.
        for (int i = 0; i < 200; i++)
        {
            f.List.ScrollBy(137f);
            f.Engine.Update(Frame);
        }

        // Made once, reused for every item since: the cost does not grow with the list.
        Assert.InRange(f.Made, shown, shown + 2);
        Assert.All(f.List.ShownItems, s =>
        {
            // Gives the row's place relative to the view's centre. The limit is half the view, one
            // row and 200 of slack: 1660 either way.
            float centre = s.Item.LocalPosition.Y - f.List.Offset;
            Assert.InRange(centre, -960 - ItemHeight - 200, 960 + ItemHeight + 200);
        });
        Assert.Equal(f.List.ShownItems.Count, f.List.ShownItems.Select(s => s.Index).Distinct().Count());
    }

    /// <summary>
    /// Ten rows make 5000, less the view's 1920, so the largest offset is 3080.
    /// </summary>
    [Theory]
    [InlineData(-5000f, 0f)]
    [InlineData(1e7f, 10 * ItemHeight - 1920)]
    public void It_never_scrolls_past_its_ends(float scroll, float expected)
    {
        var f = new ListFixture(10);
        f.List.ScrollBy(scroll);
        Assert.Equal(expected, f.List.Offset);
        // Puts the pointer over the view before the wheel pushes on towards the same end.
        f.Engine.Input.SetPointer(new Vector2(540, 960), false);
        f.Engine.Input.SetWheel(scroll > 0 ? 50 : -50);
        f.Engine.Update(Frame);
        Assert.Equal(expected, f.List.Offset);
    }

    [Fact]
    public void A_drag_scrolls_flings_on_and_takes_the_press_away_from_the_button_under_it()
    {
        var f = new ListFixture(50);
        var clicks = 0;
        foreach (var b in f.List.Content.Children.Select(c => c.GetComponentInChildren<UIButton>()!))
            b.OnClick.AddListener(() => clicks++);
        var button = f.List.GetShownItemByIndex(1)!.FindDeep("btn")!;
        var start = new Vector2(button.Position.X, button.Position.Y);

        f.Pointer(start, true);
        // Ten steps of 30 move the pointer down by 300, and the offset must follow in full.
        for (int i = 1; i <= 10; i++) f.Pointer(start - new Vector2(0, 30 * i), true);
        float dragged = f.List.Offset;
        Assert.Equal(300f, dragged, 0);
        // The row has moved along with the pointer, so the release is still over the button; it
        // stays silent because the drag took the press.
        f.Pointer(start - new Vector2(0, 300), false);
        Assert.Equal(0, clicks);

        for (int i = 0; i < 60; i++) f.Engine.Update(Frame);
        Assert.True(f.List.Offset > dragged + 100, "the fling carries the list on");
        float settled = f.List.Offset;
        // Four more seconds bring the velocity to exactly zero, within 400 of the offset reached
        // after the first.
        for (int i = 0; i < 240; i++) f.Engine.Update(Frame);
        Assert.Equal(0f, f.List.Velocity);
        Assert.True(f.List.Offset - settled < 400);
    }

    [Fact]
    public void A_smaller_view_keeps_the_offset_inside_the_new_ends()
    {
        var f = new ListFixture(6);
        f.List.ScrollToEnd();
        Assert.Equal(6 * ItemHeight - 1920, f.List.Offset);
        // Going from 1920 to 2800 lowers the largest offset from 1080 to 200, and the next frame
        // must pull the list back to it.
        f.List.Node.GetComponent<UIRect>()!.Size = new Vector2(1080, 2800);
        f.Engine.Update(Frame);
        Assert.Equal(6 * ItemHeight - 2800, f.List.Offset);
    }
}
