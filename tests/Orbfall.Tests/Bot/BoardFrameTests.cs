/*
 * Holds the constant BoardFrame.Standard to the frame a loaded three-row level measures once it
 * has settled.
 */
using Orbfall.Board;
using Orbfall.Tests.Board;

namespace Orbfall.Tests.Bot;

public class BoardFrameTests
{
    [Fact]
    public void The_standard_frame_is_the_game_scenes()
    {
        using var f = new GameSceneFixture(new[] { GameSceneFixture.Rows(3) });
        f.Settle();

        Assert.Equal(f.Board.FrameInScene(), BoardFrame.Standard);
    }
}
