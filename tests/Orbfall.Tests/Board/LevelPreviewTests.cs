/*
 * Builds boards through LevelPreview.Build without starting a game, then compares the camera, the
 * cells and the balls with the map text they came from. The first two tests load small made-up
 * tables; the last uses the shipped one and takes MapCodec.Parse as the reference. Build also
 * leaves its results in shared state, so the tests read GameData.I.lv and App.ConfigManager.map
 * afterwards.
 */
using System.Numerics;
using Orbfall.Board;
using Orbfall.Platform;
using Orbfall.Rules;

namespace Orbfall.Tests.Board;

public class LevelPreviewTests : BoardTestBase
{
    [Fact]
    public void The_preview_hangs_the_levels_balls_from_the_top_of_the_view()
    {
        // Index 1 is the level under test. Row 1 takes eleven codes, so b is 1_2 and B is the
        // covered 1_3; the next ten fill row 2, which puts f, the bomb, at 2_4. That makes 2 + 10
        // = 12 balls.
        LoadMaps("a", "0bB" + new string('0', 8) + "cdefghijkl", "e");
        // Moved off its place first, so the position check below proves that Build sets the
        // camera.
        Engine.Camera.Position = new Vector3(3, 3, 0);

        var board = LevelPreview.Build(Engine, 1);

        Assert.Equal(new Vector3(0, 0, -10), Engine.Camera.Position);
        Assert.Equal(9.6f, Engine.Camera.OrthographicSize);
        Assert.Equal(9.6f, board.TopBorder.Position.Y);
        Assert.Equal(new Vector3(-4.84f, 9.6f, 0), board.startPos.Position);
        // Rows alternate between eleven and ten cells, so 80 rows give 40 × 21 = 840.
        Assert.Equal(840, board.posDic.Count);
        Assert.Equal(12, board.chessDic.Count);
        Assert.Equal(1, GameData.I.lv);

        var first = board.chessDic["1_2"];
        Assert.Equal(-4.84f + 0.44f + 0.88f, first.Node.Position.X, 4);
        Assert.Equal(9.6f - 0.44f, first.Node.Position.Y, 4);
        Assert.Equal(BallColor.violet, first.color);
        Assert.True(board.chessDic["1_3"].IsCloud);
        Assert.Equal(BallColor.bomb, board.chessDic["2_4"].color);

        // Everything it drew is live, so the host can render it after a frame.
        Engine.Update(1 / 60f);
        Assert.All(board.chessDic.Values, c => Assert.True(c.icon.ShouldDraw));
        Assert.Equal(12, BoardViewQueries.GetInViewBallKeyList(board.chessDic, App.NodeRecordCtrl.ViewTopPosGamePos.Y).Count);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_level_past_the_table_previews_its_recycled_board()
    {
        LoadRows(200, i => "a");
        var board = LevelPreview.Build(Engine, 1009);
        // Asking for 1009 leaves level 1008, still far past the 200 loaded rows, so the board has
        // to come from a recycled one.
        Assert.Equal(1008, GameData.I.lv);
        // The code a is red on an ordinary board; violet here shows that recycling also changes
        // the colours.
        Assert.Equal(BallColor.violet, Assert.Single(board.chessDic.Values).color);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(150)]
    [InlineData(650)]
    public void The_shipped_table_loads_and_each_level_previews_its_whole_map(int level)
    {
        var board = LevelPreview.Build(Engine, level);

        Assert.True(ConfigManager.LevelTrueCount > ConfigManager.LevelCyclicNum);
        var map = new string(App.ConfigManager.map);
        Assert.NotEmpty(map);
        var cells = MapCodec.Parse(map);
        // Equal counts together with the lookup of each parsed key rule out both missing and extra
        // balls.
        Assert.Equal(cells.Count, board.chessDic.Count);
        foreach (var cell in cells)
        {
            var ball = board.chessDic[cell.Key];
            Assert.Equal(cell.IsCloud, ball.IsCloud);
            if (cell.Color != BallColor.random) Assert.Equal(cell.Color, ball.color);
        }
        Assert.Empty(Errors);
    }
}
