/*
 * Tests the level generator's tuning, from bot plays to ball budgets and redrawn levels.
 * BudgetRule.Choose takes the balls that each play needed and picks a budget for the level's place
 * in the curve. Calibration keeps such needs per level, tied to a hash of the map, so that results
 * for a changed map are not used. Redraws reads which levels to draw again and which kinds of
 * feature to leave out, and Redraw.Apply takes those kinds off a level's plan.
 */
using LevelGen;
using LevelGen.Difficulty;

namespace Orbfall.Tests.Tools;

public class BudgetRuleTests
{
    /// <summary>
    /// A null entry is a play that did not clear the level at all; a call without arguments gives
    /// an empty list, meaning no plays by that bot.
    /// </summary>
    private static int?[] Needs(params int?[] needs) => needs;

    // Twenty plays needing 1, 2, ... 20 balls: the k-th smallest need wins k in twenty cleanly.
    private static readonly int?[] OneToTwenty = Enumerable.Range(1, 20).Select(n => (int?)n).Reverse().ToArray();

    // Twenty weak plays needing 15, 16, ... 34 balls, and 11 ... 30.
    private static readonly int?[] FifteenOn = Enumerable.Range(15, 20).Select(n => (int?)n).ToArray();
    /// <summary>
    /// At 22 balls the needs 11 to 22 are met, which makes 12 of 20.
    /// </summary>
    private static readonly int?[] ElevenOn = Enumerable.Range(11, 20).Select(n => (int?)n).ToArray();

    /// <summary>
    /// The aim becomes a count of plays, rounded up: 79.5% of 20 is 15.9, so 16 plays and 16 balls;
    /// 53% is 10.6, so 11. A bot's floor may then raise the budget, and the cap has the last word,
    /// even if that leaves the level out of its band. In the boss case with ties nobody wins at 7
    /// balls and seven of ten do at 8, so 8 is taken although 70% is far from the aim.
    /// </summary>
    public static TheoryData<string, int, int?[], int?[], int?[], int, int, bool> Cases => new()
    {
        // name, level, player needs, precise needs, weak needs, cap, budget, in band
        { "ordinary x1 of the first chapter aims at 79.5%: 16 of 20", 31, OneToTwenty, Needs(), Needs(), 99, 16, true },
        { "ordinary x8 of the last chapter aims lower: 15 of 20", 1008 - 10, OneToTwenty, Needs(), Needs(), 99, 15, true },
        { "boss of the first chapter aims at 53%", 39, OneToTwenty, Needs(), Needs(), 99, 11, true },
        { "a chapter's last boss is its peak: 48%", 49, OneToTwenty, Needs(), Needs(), 99, 10, true },
        { "breather aims at 95%", 34, OneToTwenty, Needs(), Needs(), 99, 19, true },
        { "opening wants every play clean, and twice that", 5, OneToTwenty, Needs(), Needs(), 99, 40, true },
        { "opening slack stops at the cap", 5, OneToTwenty, Needs(), Needs(), 30, 30, true },
        { "capped below the band", 31, OneToTwenty, Needs(), Needs(), 12, 12, false },
        { "the precise bot must win: raised past the band", 39, OneToTwenty, Needs(36, 36, 36, 36, 36), Needs(), 99, 21, false },
        // Five plays never clear: 75% at most, still inside the 70-85% band at the cap.
        { "unclearing plays", 31, Needs(1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, null, null, null, null, null), Needs(), Needs(), 30, 30, true },
        { "below the floor at any budget", 39, Needs(5, null, null, null, null), Needs(), Needs(), 40, 40, false },
        // 15 of 20 at 10 balls (75%, in the band), all 20 at 11: the aim would jump to 100%.
        { "ties on one need: one ball fewer stays in the band", 31,
            Enumerable.Repeat((int?)10, 15).Concat(Enumerable.Repeat((int?)11, 5)).ToArray(), Needs(), Needs(), 99, 10, true },
        { "ties with nothing in the band: the easier side", 39, Needs(8, 8, 8, 8, 8, 8, 8, 9, 9, 9), Needs(), Needs(), 99, 8, false },
        // At 16 the weak player wins 2 of 20; it needs 33% (7 of 20, at 21), which takes the typical player past its band.
        { "the weak player must reach its floor: raised past the band", 31, OneToTwenty, Needs(), FifteenOn, 99, 21, false },
        { "a weak player already over its floor changes nothing", 31, OneToTwenty, Needs(), OneToTwenty, 99, 16, true },
        // A breather wants the weak player at 58% (12 of 20, at 22); the band goes up to 100%, so it stays in.
        { "breathers want half of the weak player's plays", 34, OneToTwenty, Needs(), ElevenOn, 99, 22, true },
        { "the weak floor stops at the cap", 31, OneToTwenty, Needs(), FifteenOn, 18, 18, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_budget_is_the_smallest_that_meets_the_level_target(string name, int level, int?[] player, int?[] precise, int?[] weak, int cap, int budget, bool inBand)
    {
        // The cap goes before the weak needs here, but after them in the table rows.
        var choice = BudgetRule.Choose(level, player, precise, cap, weak);
        Assert.True((budget, inBand) == (choice.Budget, choice.InBand), $"{name}: {choice}");
        // A play with three stars is also a win, so its share cannot be the larger one.
        Assert.True(choice.PlayerWin >= choice.PlayerThreeStars, name);
    }

    /// <summary>
    /// Levels count from 0. The first ten are the opening; after that a level ending in 4 is a
    /// breather and one ending in 9 a boss. Level 1008 is a boss in spite of its last digit.
    /// </summary>
    [Theory]
    [InlineData(0, LevelKind.Opening)]
    [InlineData(9, LevelKind.Opening)]
    [InlineData(10, LevelKind.Ordinary)]
    [InlineData(14, LevelKind.Breather)]
    [InlineData(19, LevelKind.Boss)]
    [InlineData(299, LevelKind.Boss)]
    [InlineData(1007, LevelKind.Ordinary)]
    [InlineData(1008, LevelKind.Boss)]
    public void Every_level_has_its_part_in_the_curve(int level, LevelKind kind) => Assert.Equal(kind, WinTarget.KindOf(level));

    [Fact]
    public void The_calibration_reads_back_and_ignores_a_level_whose_map_changed()
    {
        // The first sample has null needs and the optional weak and strong plays, the second has
        // empty lists, so the text form has to carry all of these.
        var calibration = new Calibration(new[]
        {
            new LevelSample(3, MapHashes.Of("aaab"), 41, Needs(7, null, 9), Needs(5, 5)) { Weak = Needs(12, null), Strong = Needs(6) },
            new LevelSample(4, MapHashes.Of("ccc"), 30, Needs(), Needs()),
        });

        var back = Calibration.Parse(calibration.ToText());

        Assert.Equal(calibration.ToText(), back.ToText());
        Assert.Equal(new int?[] { 7, null, 9 }, back.For(3, "aaab")!.Player);
        Assert.Equal(new int?[] { 12, null }, back.For(3, "aaab")!.Weak);
        Assert.Equal(new int?[] { 6 }, back.For(3, "aaab")!.Strong);
        // The stored hash is of "aaab", so another map for level 3 finds nothing; below, a known
        // map does not help a level without a sample.
        Assert.Null(back.For(3, "aaac"));
        Assert.Null(back.For(5, "aaab"));
        Assert.Throws<FormatException>(() => Calibration.Parse("level,map\n3,abc,4"));
    }

    [Fact]
    public void Recalibrating_some_levels_keeps_the_others_while_their_map_is_unchanged()
    {
        // One level for each outcome: 3 keeps its map and its sample, 4 is replaced by the fresh
        // one, and 5 has a new map but no fresh plays, so it drops out.
        var before = new Calibration(new[]
        {
            new LevelSample(3, MapHashes.Of("aaab"), 41, Needs(7, 8), Needs(5)),
            new LevelSample(4, MapHashes.Of("ccc"), 30, Needs(2, 2), Needs(2)),
            new LevelSample(5, MapHashes.Of("ddd"), 30, Needs(4), Needs(4)),
        });
        var fresh = new Calibration(new[] { new LevelSample(4, MapHashes.Of("cce"), 33, Needs(9, 10), Needs(6)) });
        var maps = new Dictionary<int, string> { [3] = "aaab", [4] = "cce", [5] = "dde" };

        var merged = before.With(fresh, level => maps.GetValueOrDefault(level));

        Assert.Equal(new[] { 3, 4 }, merged.Levels.Select(l => l.Level));
        Assert.Equal(new int?[] { 7, 8 }, merged.For(3, "aaab")!.Player);
        Assert.Equal(33, merged.For(4, "cce")!.PlayedBudget);
        // Asked with the old map on purpose: null then means that the sample is gone, not merely
        // that the hash differs.
        Assert.Null(merged.For(5, "ddd"));
    }

    [Fact]
    public void Redraws_are_read_as_level_times_and_left_out_kinds_and_refuse_anything_else()
    {
        // A line holds the level, the times and then any number of kinds with a dash. Text after #
        // and blank lines are skipped, and the case of a kind's name does not matter.
        var redraws = Redraws.Parse("# why\n90 1   # walled in\n\n197 2\n128 1 -figure -Cloud  # pays for itself\n");

        Assert.Equal(new[] { 90, 128, 197 }, redraws.Keys.Order());
        Assert.Equal((2, 0), (redraws[197].Times, redraws[197].Without.Count));
        Assert.Equal(1, redraws[128].Times);
        Assert.Equal(new[] { Feature.Cloud, Feature.Figure }, redraws[128].Without.Order());
        // In order: no times, zero times, a level given twice, a kind without its dash, a dash
        // alone, an unknown kind, a number for a kind, and a level that is no number. The number
        // needs its own check, since .NET's enum parsing accepts digits.
        foreach (var bad in new[] { "90", "90 0", "90 1\n90 2", "90 1 figure", "90 1 -", "90 1 -numbers", "90 1 -6", "x 1" })
            Assert.Throws<FormatException>(() => Redraws.Parse(bad));
    }

    [Fact]
    public void A_redraw_without_a_kind_takes_it_off_the_plan_and_the_board()
    {
        var plan = Curriculum.Plan(30);
        // Guards the test: if level 30 did not plan this kind, taking it off would prove nothing.
        Assert.Contains(Feature.Figure, plan.Features.Keys);
        var redraw = new Redraw(1, new HashSet<Feature> { Feature.Figure });

        var lean = redraw.Apply(plan);
        var (grid, _) = LevelDesigner.Design(lean, redraw.Times);

        Assert.DoesNotContain(Feature.Figure, lean.Features.Keys);
        Assert.Equal(plan.Features.Count - 1, lean.Features.Count);
        // Lower-casing the map lets one check cover both j and J.
        Assert.DoesNotContain('j', grid.ToMap().ToLowerInvariant());
        // With no kinds to leave out, Apply hands back the same plan object, not a copy.
        Assert.Same(plan, Redraw.Once(1).Apply(plan));
    }

    [Fact]
    public void The_shipped_levels_redrawn_without_numbered_balls_have_none()
    {
        var without = Redraws.Load().Where(r => r.Value.Without.Contains(Feature.Figure)).Select(r => r.Key).ToHashSet();
        // An empty set would let the loop below pass without checking a level.
        Assert.NotEmpty(without);
        foreach (var row in LevelTable.Build().Where(r => without.Contains(r.Level)))
            Assert.False(row.Map.Contains('j') || row.Map.Contains('J'), $"level {row.Level} still has numbered balls");
    }
}
