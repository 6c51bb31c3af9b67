using System.Numerics;
using Orbfall.Board;
using Orbfall.Bot;
using Orbfall.Foundation;
using Orbfall.Tests.Board;

namespace Orbfall.Tests.Bot;

/// <summary>
/// The scene plays back exactly what the landing resolver decided: after every shot the scene's
/// balls show the board's own model as the resolver left it. And the simulator lands the same
/// way: before every shot the scene's board, launcher and run record are copied into it, both shoot the same
/// direction, and the boards, the score and the budget must then be identical. Levels cover
/// every special kind, ice, stone, two-colour and covered balls, and the tallest board.
/// </summary>
// Plays whole levels through the game scene: left out of the quick loop, always run in CI.
[Trait("Category", "Long")]
public class SimulatorEquivalenceTests
{
    public static TheoryData<int> Levels => new() { 5, 9, 13, 21, 25, 29, 33, 37, 41, 45, 47, 50, 54, 57, 60, 62, 64, 70, 79, 109, 159, 189, 279 };

    private const int ShotsPerLevel = 24;

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_scene_plays_back_the_resolvers_board_and_the_simulator_lands_alike(int level)
    {
        using var f = new GameSceneFixture(load: false);
        App.Init();
        App.GameData.lv = level;
        // The level starts from SeedFor(DefaultBotSeed, level), as a bot run's does.
        MyRandom.StartRun(LevelRunner.DefaultBotSeed);
        f.Load();
        f.Settle();
        Assert.Equal(level, f.Data.lv);
        var planner = new BotShotPlanner(f.Engine);
        var sim = new LevelSimulator();
        var fast = new FastPlanner();
        var aims = new Random(level);
        int compared = 0, played = 0;

        for (int shot = 0; shot < ShotsPerLevel && f.State == GameState.idle; shot++)
        {
            var board = f.Board;
            board.SyncFrame();
            var model = board.Model;
            sim.Board.CopyFrom(model);
            CopyRun(f, sim);
            sim.Now = board.ballNow!.color;
            sim.Next = board.ballNext!.color;

            // Seeded aims anywhere in the fan, and every other shot the planner's best, which pops
            // and sets specials off far more often.
            float angle = 90f + (float)(aims.NextDouble() * 2 - 1) * 70f;
            if (shot % 2 == 1 && fast.Plan(model, sim.Run, sim.Now, sim.Next, allowSwap: false) is { } best) angle = best.Angle;
            if (planner.PointerFor(angle) is not { } pointer) continue;
            var dir3 = planner.AimDirection(pointer);

            ScenePlay.PressAndDrag(f, new Vector2(pointer.X, Math.Max(pointer.Y - 200, DrawLine.cancelPosY + 40)), pointer);
            for (int i = 0; i < 3; i++)
            {
                f.Engine.Input.SetPointer(pointer, true);
                f.Engine.Update(GameSceneFixture.Frame);
            }
            ScenePlay.Release(f);
            var simShot = sim.Shoot(new Vector2(dir3.X, dir3.Y));
            ScenePlay.StepUntil(f, () => f.State is GameState.idle or GameState.win or GameState.gameover
                || f.Showing<Orbfall.Screens.UIGameAddBall>() != null, 20f);
            // Let a win or loss settle its last steps.
            f.Step(0.1f);

            var after = f.Board.Model;
            string where = $"level {level}, shot {shot}, angle {angle:0.00}";
            AssertSameBoard(BallViews.Read(f.Board), after, where + " (played back)");
            if (f.Board.Landing.Resolver.Timeline.Count > 0) played++;
            if (simShot.UsedRandom) continue;
            AssertSameBoard(after, sim.Board, where);
            Assert.True(f.Data.score == sim.Run.Score, $"{where}: score {f.Data.score} in the scene, {sim.Run.Score} simulated");
            Assert.True(f.Data.ballNum == sim.Run.BallNum, $"{where}: budget {f.Data.ballNum} in the scene, {sim.Run.BallNum} simulated");
            compared++;
        }
        Assert.True(compared > 0 && played > 0, $"level {level}: no shot was compared");
    }

    private static void CopyRun(GameSceneFixture f, LevelSimulator sim)
    {
        var d = f.Data;
        sim.Run.Reset(d.ballNum, d.allBallNum, d.Badv_addball_num);
        sim.Run.Score = d.score;
        sim.Run.ScoreCount = d.ballScoreCount;
        sim.Run.StarProgress = d.starProgress;
    }

    internal static void AssertSameBoard(BoardModel scene, BoardModel sim, string where)
    {
        for (int i = 0; i < BoardModel.SlotCount; i++)
        {
            var k = scene.Kind[i];
            string cell = $"{where}: cell {BoardModel.HangOf(i)}_{BoardModel.LieOf(i)}";
            Assert.True(k == sim.Kind[i], $"{cell} holds {k} in the scene, {sim.Kind[i]} simulated\nscene:\n{scene}\nsimulated:\n{sim}");
            if (k == BallColor.other) continue;
            Assert.True(scene.Cloud[i] == sim.Cloud[i], $"{cell}: cover {scene.Cloud[i]} in the scene, {sim.Cloud[i]} simulated");
            if (k == BallColor.doubleball)
                Assert.True((scene.Double1[i], scene.Double2[i]) == (sim.Double1[i], sim.Double2[i]), $"{cell}: colours differ");
            if (k == BallColor.figure) Assert.True(scene.Number[i] == sim.Number[i], $"{cell}: number differs");
            if (k == BallColor.arrows)
                Assert.True((scene.ArrowDir[i], scene.ArrowArmed[i]) == (sim.ArrowDir[i], sim.ArrowArmed[i]),
                    $"{cell}: arrow ({scene.ArrowDir[i]}, {scene.ArrowArmed[i]}) in the scene, ({sim.ArrowDir[i]}, {sim.ArrowArmed[i]}) simulated");
        }
        Assert.True(scene.MeshesY == sim.MeshesY, $"{where}: board rests at {scene.MeshesY} in the scene, {sim.MeshesY} simulated");
    }
}
