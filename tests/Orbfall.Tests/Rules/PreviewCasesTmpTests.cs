/*
 * Runs the aiming preview on fixed boards and appends the highlighted cell keys to a text file, so
 * a case is read by eye and fails only when something throws. Each case settles one map, sets the
 * prop and launcher colours directly and calls PropPreview at a cell, without a press or a shot.
 */
using Orbfall.Board;
using Orbfall.Tests.Board;

namespace Orbfall.Tests.Rules;

public class PreviewCasesTmpTests
{
    [Theory]
    [InlineData("aa", E_PropType.Other, BallColor.red, 2, 1)]
    [InlineData("a0" + "000000000000", E_PropType.Other, BallColor.red, 2, 1)]
    [InlineData("aaf", E_PropType.Other, BallColor.red, 2, 2)]
    [InlineData("aaafaaaaaaa" + "bbbbibbbbb0" + "000cckcc000", E_PropType.Other, BallColor.green, 4, 5)]
    [InlineData("aaafaaaaaaa" + "bbbbibbbbb0" + "000cckcc000", E_PropType.Bomb, BallColor.green, 4, 5)]
    [InlineData("aaafaaaaaaa" + "bbbbibbbbb0" + "000cckcc000", E_PropType.Colouring, BallColor.green, 4, 5)]
    [InlineData("aaafaaaaaaa" + "bbbbibbbbb0" + "000cckcc000", E_PropType.Flash, BallColor.green, 2, 5)]
    [InlineData("aaafaaaaaaa" + "bbbbibbbbb0" + "000cckcc000", E_PropType.Flash, BallColor.green, 2, 3)]
    [InlineData("aaafaaaaaaa" + "bbbbibbbbb0" + "000cckcc000", E_PropType.Flash, BallColor.green, 1, 4)]
    public void Print(string map, E_PropType prop, BallColor color, int hang, int lie)
    {
        using var f = new GameSceneFixture(new[] { map });
        f.Settle();
        var board = f.Board;
        App.GameData.usePropType = prop;
        // The case's colour counts only for E_PropType.Other; with a prop loaded, the ball takes
        // the colour that belongs to the prop.
        board.ballNow!.color = prop == E_PropType.Other ? color : BallRules.PropTypeToBallColor(prop);
        board.ballNextColor = BallColor.yellow;
        PropPreview.checkPropResultBall(board, ScenePlay.Cell(f, hang, lie));
        // AppendAllText creates the file but not its directory, which must exist beforehand;
        // repeated runs add lines.
        File.AppendAllText("/tmp/i20p/cases.txt", $"{map} {prop} {hang}_{lie}: {string.Join(", ", ScenePlay.Highlighted(f).Select(k => "\"" + k + "\""))}\n");
    }
}
