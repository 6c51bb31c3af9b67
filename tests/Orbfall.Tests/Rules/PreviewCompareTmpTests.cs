/*
 * Checks that the highlight painted by PropPreview.checkPropResultBall matches a list worked out
 * directly from the board's search methods. For each level, Same sweeps props, launcher colours
 * and cells on one settled board, taking the expected keys from Old and the painted ones from
 * ScenePlay.Highlighted. Differences are counted rather than asserted one by one, so a failing
 * level still finishes its sweep and writes its summary line before the assertions run.
 */
using System.Numerics;
using Orbfall.Board;
using Orbfall.Foundation;
using Orbfall.Tests.Board;

namespace Orbfall.Tests.Rules;

public class PreviewCompareTmpTests
{
    /// <summary>
    /// Picks the search that fits the prop, then passes its keys through GetViewBallInList. A plain
    /// shot reads the colour of board.ballNow, so the caller must set that first; a group of one
    /// gives an empty list, as two matching balls are the least that pop with the shot.
    /// </summary>
    private static List<string> Old(BoardManager board, E_PropType prop, int hang, int lie, string key)
    {
        List<string> list;
        switch (prop)
        {
            case E_PropType.Bomb: list = PropPreview.CheckNearBoomBallInChessDic_Prop(board, hang, lie, key); break;
            case E_PropType.Colouring: list = PropPreview.CheckNearColouringBallFromXY_Prop(board, hang, lie); break;
            case E_PropType.Flash: list = PropPreview.CheckNearFlashBallInChessDic(board, hang); break;
            default:
                list = new List<string>();
                var group = board.CheckNearIdenticalBallInChessDic(hang, lie, key, board.ballNow!);
                if (group.Count >= 2) list = group;
                break;
        }
        return board.GetViewBallInList(list);
    }

    [Theory]
    [InlineData(0)] [InlineData(5)] [InlineData(13)] [InlineData(21)] [InlineData(33)] [InlineData(45)] [InlineData(62)]
    [InlineData(79)] [InlineData(109)] [InlineData(159)] [InlineData(189)] [InlineData(279)]
    public void Same(int level)
    {
        // Level 0 stands for the fixed map with special balls, and the other numbers load that
        // level. Loading is held back so that the level number and the random seed are in place
        // before Load runs.
        using var f = level == 0
            ? new GameSceneFixture(new[] { "aaafaaaaaaa" + "bbbbibbbbb0" + "000cckcc000" }, load: false)
            : new GameSceneFixture(load: false);
        App.Init();
        App.GameData.lv = Math.Max(level, 1);
        MyRandom.StartRun(7);
        f.Load();
        f.Settle();
        var board = f.Board;
        int compared = 0, diffs = 0, specialFlash = 0, nonEmpty = 0;
        var msgs = new List<string>();
        foreach (var prop in new[] { E_PropType.Other, E_PropType.Bomb, E_PropType.Colouring, E_PropType.Flash })
        {
            App.GameData.usePropType = prop;
            // A prop overrides the launcher colour, so one pass is enough for it, while a plain
            // shot is tried with five colours.
            var kinds = prop == E_PropType.Other ? new[] { BallColor.red, BallColor.blue, BallColor.green, BallColor.yellow, BallColor.violet } : new[] { BallColor.yellow };
            foreach (var kind in kinds)
            {
                board.ballNow!.color = prop == E_PropType.Other ? kind : BallRules.PropTypeToBallColor(prop);
                board.ballNextColor = BallColor.yellow;
                for (int hang = 1; hang <= BoardGeometry.LineNum; hang++)
                for (int lie = 1; lie <= 11; lie++)
                {
                    if (!BoardGeometry.IsCell(hang, lie)) continue;
                    var key = CellKey.Of(hang, lie);
                    if (!board.posDic.TryGetValue(key, out var anchor)) continue;
                    bool has = board.chessDic.ContainsKey(key);
                    // Flash is aimed at an occupied cell and the other shots at an empty one. This
                    // also guarantees that the chessDic lookup for flash further down finds its
                    // key.
                    if (prop == E_PropType.Flash ? !has : has) continue;
                    var old = Old(board, prop, hang, lie, key).OrderBy(k => k).ToArray();
                    PropPreview.checkPropResultBall(board, anchor.Position);
                    var now = ScenePlay.Highlighted(f);
                    compared++;
                    if (prop == E_PropType.Flash && BallRules.IsSpecialBall(board.chessDic[key].color)) specialFlash++;
                    if (now.Length > 0) nonEmpty++;
                    // SequenceEqual depends on order, which is why the expected keys are sorted
                    // above. Only the first ten differences are kept for the failure message;
                    // diffs still counts the rest.
                    if (!old.SequenceEqual(now)) { diffs++; if (msgs.Count < 10) msgs.Add($"{prop} {kind} {key}: old [{string.Join(",", old)}] new [{string.Join(",", now)}]"); }
                }
            }
        }
        File.AppendAllText("/tmp/i20p/cmp.txt", $"level {level}: compared {compared}, non-empty {nonEmpty}, flash on special {specialFlash}, diffs {diffs}\n");
        Assert.True(diffs == 0, $"level {level}: {diffs}/{compared} differ\n" + string.Join("\n", msgs));
        // Without this floor, a sweep that skipped nearly every cell would pass with zero
        // differences.
        Assert.True(compared > 50, compared.ToString());
    }
}
