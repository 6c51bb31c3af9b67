/*
 * Lets the bot play through the game's own input, frame by frame, and checks wins, losses, pace
 * and forecasts against the scene. In each frame the bot steps first and the engine updates after
 * it, so the engine acts on the input the bot has just given. Three tests drive that loop over a
 * map of their own, while the forecast test leaves it to LevelRunner and listens to its events.
 */
using Orbfall.Board;
using Orbfall.Bot;
using Orbfall.Foundation;
using Orbfall.Screens;
using Orbfall.Tests.Board;

namespace Orbfall.Tests.Bot;

public class PlayBotTests
{
    // Two red walls hanging from the top corners with stones under them, joined at the bottom
    // into a cup whose only opening is a one-ball gap straight above the launcher. Nothing shot
    // through the gap can reach the walls, so the level cannot be won.
    private static readonly string SealedCup = BoardFixture.Map(
        "aaa00000aaa",
        "aa000000aa",
        "aa0000000aa",
        "ma000000am",
        "0ma00000am",
        "0ma0000am",
        "00ma000am",
        "00mm00mm",
        "0000m0m");

    /// <summary>
    /// Returns without settling the scene, so the bot starts stepping while the level may still be
    /// coming in and has to wait for its turn itself.
    /// </summary>
    private static GameSceneFixture Open(string map, int budget)
    {
        var f = new GameSceneFixture(new[] { map }, load: false, budget: _ => budget);
        MyRandom.StartRun(3);
        f.Load();
        return f;
    }

    /// <summary>Steps the bot and the engine until the bot is done with the level.</summary>
    private static void Play(GameSceneFixture f, PlayBot bot, float limit = 300f)
    {
        // The limit counts game time, not real time; it ends the loop if the bot never finishes,
        // and the outcome then still reads Playing for the caller's assertion to catch.
        for (float t = 0; t < limit && bot.Outcome == LevelOutcome.Playing; t += GameSceneFixture.Frame)
        {
            bot.Step(GameSceneFixture.Frame);
            f.Engine.Update(GameSceneFixture.Frame);
        }
    }

    [Fact]
    public void The_bot_wins_a_level_by_pressing_dragging_and_releasing()
    {
        using var f = Open(BoardFixture.Map("aaccdd0bbee", "aacc0ddbb"), budget: 8);
        var bot = new PlayBot(f.Engine);
        int turns = 0, aimsDrawn = 0;
        var line = () => f.Record.LineGameTrans!.GetComponent<DrawLine>()!;
        bot.TurnEnded += _ => turns++;

        for (float t = 0; t < 120f && bot.Outcome == LevelOutcome.Playing; t += GameSceneFixture.Frame)
        {
            // The check below has to sit between Step and Update: there the bot has already let go
            // of the pointer, while the line still shows what the last update drew.
            bot.Step(GameSceneFixture.Frame);
            // The shot leaves from the aim line the player would see: it is drawn on the frame before the release.
            if (line().draw && line().ShownDots > 0 && !f.Engine.Input.PointerHeld) aimsDrawn++;
            f.Engine.Update(GameSceneFixture.Frame);
        }

        Assert.Equal(LevelOutcome.Won, bot.Outcome);
        Assert.NotNull(f.Showing<UIGameWin>());
        Assert.Empty(f.Board.chessDic);
        Assert.InRange(bot.Shots, 1, 8);
        Assert.Equal(bot.Shots, turns);
        // One such frame for each shot: a release without a drawn line would make this count too
        // small.
        Assert.Equal(bot.Shots, aimsDrawn);
        Assert.Equal(8 - bot.Shots, f.Data.ballNum);
        Assert.Equal(0, bot.LandingMisses);
        Assert.Equal(0, bot.OffersTaken);
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void Out_of_balls_the_bot_takes_every_offer_and_then_loses()
    {
        using var f = Open(SealedCup, budget: 2);
        var bot = new PlayBot(f.Engine);

        Play(f, bot);

        Assert.Equal(LevelOutcome.Lost, bot.Outcome);
        Assert.NotNull(f.Showing<UIGameFail>());
        Assert.Equal(Orbfall.Rules.GameData.adv_addballnum_count, bot.OffersTaken);
        Assert.Equal(0, f.Data.Badv_addball_num);
        // Two shots come from the budget and AddBallOfferNum more from each offer taken; together
        // with the empty ball count below, this shows that the added balls were fired too.
        Assert.Equal(2 + bot.OffersTaken * Orbfall.Rules.GameData.AddBallOfferNum, bot.Shots);
        Assert.Equal(0, f.Data.ballNum);
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void A_watchable_pace_holds_the_aim_with_the_line_showing()
    {
        using var f = Open(BoardFixture.Map("aaccdd0bbee"), budget: 8);
        var bot = new PlayBot(f.Engine, PlayBotPace.Watchable);
        var line = f.Record.LineGameTrans!.GetComponent<DrawLine>()!;
        float shown = 0f;
        for (float t = 0; t < 60f && bot.Shots == 0; t += GameSceneFixture.Frame)
        {
            bot.Step(GameSceneFixture.Frame);
            f.Engine.Update(GameSceneFixture.Frame);
            // Read after the update, so a frame counts only if the line is showing at its end.
            if (line.ShownDots > 0) shown += GameSceneFixture.Frame;
        }

        Assert.Equal(1, bot.Shots);
        Assert.True(shown >= PlayBotPace.Watchable.AimHold, $"aim line showed for {shown} s");
    }

    [Fact]
    public void Every_forecast_comes_true()
    {
        // Shipped levels without special balls: the forecast is the game's own rules applied ahead.
        using var f = new GameSceneFixture(load: false);
        using var runner = new LevelRunner(f.Engine);
        // A negative count means that the level's starting balls have not been counted yet.
        int before = -1, checkedTurns = 0;
        var wrong = new List<string>();
        runner.FrameStepped += () =>
        {
            // Counts only at the first idle frame of a level; later turns take their starting
            // count from the end of the turn before.
            if (before < 0 && f.State == GameState.idle) before = f.Board.chessDic.Count;
        };
        runner.Bot.TurnEnded += bot =>
        {
            var o = bot.Shot!.Outcome;
            int after = f.Board.chessDic.Count;
            // The shot itself adds one ball before anything is removed: from 20 balls, an outcome
            // with Removed 7 should leave 20 + 1 - 7 = 14, and one that removes nothing 21.
            int expected = o.ClearsBoard ? 0 : before + 1 - o.Removed;
            if (after != expected)
                wrong.Add($"level {f.Data.lv} shot {bot.Shots}: {o} left {after} balls, not {expected}");
            else if (!o.Pops && !o.ClearsBoard && !f.Board.chessDic.ContainsKey(o.LandingKey))
                wrong.Add($"level {f.Data.lv} shot {bot.Shots}: nothing settled in {o.LandingKey}");
            checkedTurns++;
            before = after;
        };

        foreach (int level in new[] { 1, 3, 13, 14, 17, 21, 22, 33, 52, 55, 57 })
        {
            // Without this the last count of the previous level would be taken as the start of the
            // new one.
            before = -1;
            runner.Play(level);
        }

        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
        // Guards against passing with hardly any turns compared.
        Assert.True(checkedTurns > 60, $"{checkedTurns} turns");
    }
}
