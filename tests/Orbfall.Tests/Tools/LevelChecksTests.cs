/*
 * Checks when LevelChecks treats two boards as one: a colour rotation, a mirror image or both must
 * leave BoardKey unchanged, while a changed cell must alter it. The variants all come from one map
 * string, through Mirrored, MapCodec.RotateColors or a character edit. The second test passes
 * numbered maps to RepeatedBoards and expects pairs of a repeat and the earlier level.
 */
using LevelGen;
using Orbfall.Board;

namespace Orbfall.Tests.Tools;

public class LevelChecksTests
{
    // Two rows: a pyramid tip of three colours, a cloud and a bomb, not mirror-symmetric.
    private const string Board = "aab0c0000dd" + "0fB00000e0";

    private static string Mirrored(string map)
    {
        var grid = Grid.FromMap(map);
        var mirror = new Grid();
        // MirrorLie needs the row as well as the lie, because the rows differ in width: eleven
        // cells, then ten.
        foreach (var (h, l) in grid.Balls()) mirror[h, Grid.MirrorLie(h, l)] = grid[h, l];
        return mirror.ToMap();
    }

    public static TheoryData<string, string, bool> Pairs => new()
    {
        { "the same map", Board, true },
        { "colours rotated as the game rotates them", MapCodec.RotateColors(Board), true },
        { "colours rotated twice", MapCodec.RotateColors(MapCodec.RotateColors(Board)), true },
        { "the mirror image", Mirrored(Board), true },
        { "mirrored and rotated", MapCodec.RotateColors(Mirrored(Board)), true },
        { "one ball more", Board[..^1] + "a", false },
        { "the cloud cleared", Board.Replace('B', 'b'), false },
        { "a bomb for a colour", Board.Replace('f', 'a'), false },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Boards_are_the_same_whatever_their_colours_and_side(string name, string other, bool same) =>
        Assert.True(same == (LevelChecks.BoardKey(Board) == LevelChecks.BoardKey(other)), name);

    [Fact]
    public void A_repeated_board_is_named_with_the_level_it_repeats()
    {
        // Level 2 is level 0 rotated and mirrored; "bbb" is "aaa" in another colour, so level 3
        // repeats level 1.
        var levels = new[] { (0, Board), (1, "aaa"), (2, MapCodec.RotateColors(Mirrored(Board))), (3, "bbb") };
        Assert.Equal(new[] { (2, 0), (3, 1) }, LevelChecks.RepeatedBoards(levels));
    }
}
