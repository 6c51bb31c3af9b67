/*
 * Exercises the widgets that turn a number into a look: a switch that shows, hides or restyles the
 * children of a row, and the frame, colour and sprite indexes that pick one entry from a list.
 * Tests write an index and then read back both the number kept and the state of the nodes, because
 * the setter clamps while UpdateFromIndex applies its argument as given. Tests build their own
 * Engine, so nodes are not shared between them. The picture size table is static and is cleared
 * around the one test that fills it.
 */
using System.Numerics;
using Orbfall.Platform;
using Orbfall.UI;

namespace Orbfall.Tests.UI;

public class SwitchWidgetTests
{
    /// <summary>
    /// Builds a row whose children c0, c1, c2 stand at x = 0, 100, 200, so a position tells which
    /// child was picked. Mode and direction are set here, before the caller writes an index,
    /// because the index is read in the light of both.
    /// </summary>
    private static (Engine Engine, Node Row, UISwitchChild Switch) Row(UISwitchChild.MODE mode, bool reverse = false, int children = 3)
    {
        var engine = new Engine();
        var row = new Node(engine, "stars");
        for (int i = 0; i < children; i++) new Node("c" + i, row) { LocalPosition = new Vector3(100 * i, 0, 0) };
        var sw = row.AddComponent<UISwitchChild>();
        sw.mode = mode;
        sw.isReverse = reverse;
        return (engine, row, sw);
    }

    /// <summary>
    /// Gives one digit per child in sibling order, 1 for on. It reads the child's own flag, so
    /// "110" means the first two are switched on whatever the state of the row.
    /// </summary>
    private static string Shown(Node row) =>
        string.Concat(row.Children.Select(c => c.ActiveSelf ? '1' : '0'));

    /// <summary>
    /// With three children SELECT_ONE keeps 0 to 2, so 5 becomes 2, while the two count modes keep
    /// 0 to 3, so 7 becomes 3 and 0 is a valid "none". Reversing counts from the last child:
    /// DISPLAY_COUNT 1 gives "001" instead of "100", and HIDE_COUNT 1 gives "110" instead of "011".
    /// </summary>
    [Theory]
    [InlineData(UISwitchChild.MODE.SELECT_ONE, false, 5, 2, "001")]
    [InlineData(UISwitchChild.MODE.SELECT_ONE, false, -1, 0, "100")]
    [InlineData(UISwitchChild.MODE.SELECT_ONE, true, 0, 0, "001")]
    [InlineData(UISwitchChild.MODE.DISPLAY_COUNT, false, 2, 2, "110")]
    [InlineData(UISwitchChild.MODE.DISPLAY_COUNT, false, 3, 3, "111")]
    [InlineData(UISwitchChild.MODE.DISPLAY_COUNT, false, 7, 3, "111")]
    [InlineData(UISwitchChild.MODE.DISPLAY_COUNT, false, 0, 0, "000")]
    [InlineData(UISwitchChild.MODE.DISPLAY_COUNT, true, 1, 1, "001")]
    [InlineData(UISwitchChild.MODE.HIDE_COUNT, false, 1, 1, "011")]
    [InlineData(UISwitchChild.MODE.HIDE_COUNT, false, 3, 3, "000")]
    [InlineData(UISwitchChild.MODE.HIDE_COUNT, true, 1, 1, "110")]
    public void The_index_is_clamped_then_decides_which_children_show(
        UISwitchChild.MODE mode, bool reverse, int written, int kept, string shown)
    {
        var (_, row, sw) = Row(mode, reverse);
        sw.index = written;
        Assert.Equal(kept, sw.index);
        Assert.Equal(shown, Shown(row));
    }

    [Fact]
    public void Update_from_index_applies_without_clamping_or_keeping()
    {
        var (_, row, sw) = Row(UISwitchChild.MODE.SELECT_ONE);
        sw.index = 1;
        // No child has position 7, so all three go dark, while the index written earlier stays at
        // 1.
        sw.UpdateFromIndex(7);
        Assert.Equal("000", Shown(row));
        Assert.Equal(1, sw.index);
        // The maximum is the child count, 3, even in SELECT_ONE, where the highest index kept is
        // 2.
        Assert.Equal(3, sw.GetMaxIndex());
    }

    [Fact]
    public void Frame_colour_and_scale_actions_switch_each_child_between_its_two_states()
    {
        var engine = new Engine();
        var row = new Node(engine, "row");
        var frames = new List<UIFrameIndex>();
        var colors = new List<UIColorIndex>();
        for (int i = 0; i < 3; i++)
        {
            var child = new Node("c" + i, row);
            // The starting picture differs from both frames, so the check below passes only if
            // every child, the off one included, was written to.
            child.AddComponent<UIImage>().Picture = "none";
            var f = child.AddComponent<UIFrameIndex>();
            f.sprites.AddRange(new[] { ArtIds.StarOff, ArtIds.Star });
            f.lockedSize = true;
            frames.Add(f);
            var c = child.AddComponent<UIColorIndex>();
            c.colors.AddRange(new[] { Color.Black, Color.White });
            colors.Add(c);
        }
        var sw = row.AddComponent<UISwitchChild>();
        sw.mode = UISwitchChild.MODE.DISPLAY_COUNT;

        sw.action = UISwitchChild.ACTION.FRAME_INDEX;
        // A count of 2 sends 1 to the indexes of the first two children and 0 to the third, so
        // entry 0 of each list is the "off" look and entry 1 the "on" look.
        sw.index = 2;
        Assert.Equal(new[] { ArtIds.Star, ArtIds.Star, ArtIds.StarOff }, row.Children.Select(c => c.GetComponent<UIImage>()!.Picture));
        Assert.Equal(new[] { 1, 1, 0 }, frames.Select(f => f.index));

        sw.action = UISwitchChild.ACTION.COLOR_INDEX;
        sw.index = 1;
        Assert.Equal(new[] { Color.White, Color.Black, Color.Black }, row.Children.Select(c => c.GetComponent<UIImage>()!.Color));

        // The action is changed before the index is written, since it is the write that applies
        // it.
        sw.action = UISwitchChild.ACTION.SCALE_ZERO;
        sw.index = 2;
        Assert.Equal(new[] { Vector3.One, Vector3.One, Vector3.Zero }, row.Children.Select(c => c.LocalScale));
        Assert.Equal("111", Shown(row)); // only the scale changed
    }

    [Fact]
    public void Child_position_counts_from_the_end_when_reversed_and_the_active_child_is_the_first_shown()
    {
        var (_, row, sw) = Row(UISwitchChild.MODE.SELECT_ONE, reverse: true);
        // Moving the row shows that positions are world ones. Reversed index 0 is the last child,
        // 5 + 200 = 205; 99 clamps to 2, which is the first child at 5; -3 clamps to 0 and gives
        // 205 again.
        row.LocalPosition = new Vector3(5, 7, 0);
        Assert.Equal(new Vector3(205, 7, 0), sw.GetChildPosition(0));
        Assert.Equal(new Vector3(5, 7, 0), sw.GetChildPosition(99));
        Assert.Equal(new Vector3(205, 7, 0), sw.GetChildPosition(-3));

        // The middle of three children is the same from either end, so reversed index 1 is still
        // c1.
        sw.index = 1;
        Assert.Equal("c1", sw.GetActiveChild()!.Name);
        // An unclamped -1 matches no child, which leaves none shown and so no active child to
        // return.
        sw.UpdateFromIndex(-1);
        Assert.Null(sw.GetActiveChild());

        // With no children the index falls to 0 and the position asked for is that of the row
        // itself.
        var (_, empty, none) = Row(UISwitchChild.MODE.SELECT_ONE, children: 0);
        none.index = 4;
        Assert.Equal(0, none.index);
        Assert.Equal(empty.Position, none.GetChildPosition(0));
    }

    [Fact]
    public void A_frame_index_shows_its_picture_at_its_own_size_unless_the_size_is_locked()
    {
        // The table is static, so it is emptied first and again in the finally block; otherwise
        // sizes would leak between tests. Only Star gets a size here.
        PictureSizes.Clear();
        PictureSizes.Register(ArtIds.Star, new Vector2(128, 120));
        try
        {
            var engine = new Engine();
            var image = new Node(engine, "lv").AddComponent<UIImage>();
            image.Size = new Vector2(50, 50);
            var frames = image.Node.AddComponent<UIFrameIndex>();
            frames.sprites.AddRange(new[] { ArtIds.StarOff, null, ArtIds.Star });

            // Of three slots the last is 2, so 9 becomes 2. The image then takes the registered
            // 128 by 120 in place of its 50 by 50.
            frames.index = 9;
            Assert.Equal(2, frames.index);
            Assert.Equal(ArtIds.Star, image.Picture);
            Assert.Equal(new Vector2(128, 120), image.Size);

            frames.index = 1; // an empty slot leaves the image alone
            Assert.Equal(ArtIds.Star, image.Picture);

            // The size is put back by hand so that writing the Star frame again would show a
            // resize if the lock did not hold.
            image.Size = new Vector2(50, 50);
            frames.lockedSize = true;
            frames.index = 2;
            Assert.Equal(new Vector2(50, 50), image.Size);

            frames.index = 0; // no size known for this picture: the size stays
            frames.lockedSize = false;
            Assert.Equal(ArtIds.StarOff, image.Picture);
            Assert.Equal(new Vector2(50, 50), image.Size);

            // With an empty list the index becomes 0 and the image keeps the last picture it was
            // given.
            frames.sprites.Clear();
            frames.index = 3;
            Assert.Equal(0, frames.index);
            Assert.Equal(ArtIds.StarOff, image.Picture);
        }
        finally
        {
            PictureSizes.Clear();
        }
    }

    [Fact]
    public void A_colour_index_colours_the_element_its_children_text_effects_or_its_listeners()
    {
        var engine = new Engine();
        var red = Color.FromHex(0xFF0000);
        var blue = Color.FromHex(0x0000FF);

        var tab = new Node(engine, "tab");
        var face = tab.AddComponent<UIImage>();
        var hidden = new Node("hidden", tab);
        var hiddenText = hidden.AddComponent<UIText>();
        hidden.SetActive(false);
        var colors = tab.AddComponent<UIColorIndex>();
        colors.colors.AddRange(new[] { red, blue });

        // Without forEachChild only the element on the same node is coloured, so the child's text
        // stays white.
        colors.index = 1;
        Assert.Equal(blue, face.Color);
        Assert.Equal(Color.White, hiddenText.Color);

        colors.forEachChild = true;
        colors.index = 0;
        Assert.Equal(red, face.Color);
        Assert.Equal(red, hiddenText.Color); // hidden ones too, so they match when shown

        // The Shadow type writes the text's outline and shadow colours together, and forEachChild
        // is still on, so the hidden text gets them.
        colors.type = UIColorIndex.TYPE.Shadow;
        colors.index = 1;
        Assert.Equal(blue, hiddenText.OutlineColor);
        Assert.Equal(blue, hiddenText.ShadowColor);

        var heard = new List<Color>();
        // The Event type hands the colour to the listeners. The 5 is clamped to 1 first, so they
        // hear blue, and once for the one write.
        colors.type = UIColorIndex.TYPE.Event;
        colors.colorEvent += heard.Add;
        colors.index = 5;
        Assert.Equal(1, colors.index);
        Assert.Equal(blue, colors.curColor);
        Assert.Equal(new[] { blue }, heard);
    }

    [Fact]
    public void A_sprite_index_written_before_the_component_wakes_shows_nothing_until_written_again()
    {
        var engine = new Engine();
        var dot = new Node(engine, "dot");
        // The node is switched off before its components are added, which holds back their waking
        // until it is switched on.
        dot.SetActive(false);
        var renderer = dot.AddComponent<SpriteRenderer>();
        renderer.Picture = ArtIds.FxDot;
        var sprites = dot.AddComponent<BhvSpriteIndex>();
        sprites.sprites.AddRange(new[] { ArtIds.FxDot, ArtIds.FxRing });

        // A write before waking clears the renderer's picture, although entry 1 exists in the
        // list.
        sprites.index = 1;
        Assert.Null(renderer.Picture);
        Assert.False(sprites.afterAwake);

        // Waking sets afterAwake but does not replay the earlier write, so the renderer stays
        // empty.
        dot.SetActive(true);
        Assert.True(sprites.afterAwake);
        Assert.Null(renderer.Picture);

        // The same number as before now takes effect, so the setter must not skip a write just
        // because the value is unchanged.
        sprites.index = 1;
        Assert.Equal(ArtIds.FxRing, renderer.Picture);
        sprites.index = -4;
        Assert.Equal(ArtIds.FxDot, renderer.Picture);
        // The setter would clamp 8 to 1; the direct call finds no such entry and clears the
        // picture.
        sprites.UpdateFromIndex(8);
        Assert.Null(renderer.Picture);
    }
}
