/*
 * Writes one sample replay to text and reads it back, either untouched or after an edit that
 * damages it. Each row of Damages holds an edit in a small notation of its own, which the theory
 * applies to fresh text before calling ReplayCodec.Read. The rows search for exact pieces of that
 * text, so a change to Sample, or to the writer's spacing or key order, may need matching changes
 * in the table.
 */
using Orbfall.Replays;

namespace Orbfall.Tests.Replays;

/// <summary>
/// The replay text reads back to the same replay, one input a line, and anything else a file may
/// hold (cut short, edited by hand, another format or build) is told apart with a message, never
/// an exception.
/// </summary>
public class ReplayCodecTests
{
    /// <summary>
    /// Values are picked to strain the format: a quote inside the map, a negative seed and a
    /// fractional negative angle. Input steps rise from 60 to 400 and the outcome comes at 460,
    /// because the reader rejects steps that go back.
    /// </summary>
    private static Replay Sample() => new()
    {
        Level = 42,
        Map = "aab\"c0",
        Budget = 25,
        Seed = -77,
        Props = new[] { 1, 0, 3, 2 },
        Inputs =
        {
            new ReplayInput(60, ReplayInputKind.Shot) { Angle = -12.345678f, Cell = "3_4", Score = 0, Balls = 25 },
            new ReplayInput(90, ReplayInputKind.Swap) { Score = 30, Balls = 24 },
            new ReplayInput(95, ReplayInputKind.Prop) { Prop = 2, Score = 30, Balls = 24 },
            new ReplayInput(120, ReplayInputKind.PropOffer) { Prop = 1, Take = true, Score = 30, Balls = 24 },
            new ReplayInput(130, ReplayInputKind.Pause) { Score = 30, Balls = 24 },
            new ReplayInput(200, ReplayInputKind.Resume) { Score = 30, Balls = 24 },
            new ReplayInput(400, ReplayInputKind.BallOffer) { Take = false, Score = 90, Balls = 0 },
        },
        Outcome = new ReplayOutcome(ReplayOutcome.Lost, 90, 0, 1, 460),
    };

    [Fact]
    public void A_replay_reads_back_as_written_with_one_input_a_line()
    {
        var replay = Sample();
        string text = ReplayCodec.Write(replay);
        var reading = ReplayCodec.Read(text);

        Assert.True(reading.Ok, reading.Message);
        var back = reading.Replay!;
        Assert.Equal((replay.Level, replay.Map, replay.Budget, replay.Seed, replay.Trial), (back.Level, back.Map, back.Budget, back.Seed, back.Trial));
        Assert.Equal(replay.Props, back.Props);
        Assert.Equal(replay.Inputs, back.Inputs);
        Assert.Equal(replay.Outcome, back.Outcome);
        // Writing what was read must give the same text, which also covers members not compared
        // above.
        Assert.Equal(ReplayCodec.Write(back), text);
        var lines = text.Split('\n');
        // Counts lines that begin with an input's opening "step", so seven inputs need seven such
        // lines. The outcome has a step too, but its line does not begin that way.
        Assert.Equal(replay.Inputs.Count, lines.Count(l => l.TrimStart().StartsWith("{\"step\"", StringComparison.Ordinal)));
        Assert.Contains(lines, l => l.Contains("\"angle\": -12.345678", StringComparison.Ordinal));
    }

    /// <summary>
    /// Columns are the row's name, the edit, the expected problem and a piece of the message. An
    /// edit is CUT (keep the first half), BUILD (put in another build id), a text starting with "["
    /// that replaces everything, or "old|new", where nothing after the bar deletes the old piece.
    /// Messages count inputs from 1: moving the swap from step 90 to 10 puts it behind the shot at
    /// 60, and "input 2" is named.
    /// </summary>
    public static TheoryData<string, string, ReplayProblem, string> Damages => new()
    {
        { "cut short", "CUT", ReplayProblem.Damaged, "not readable JSON" },
        { "not an object", "[1, 2]", ReplayProblem.Damaged, "no JSON object" },
        { "no format", "\"format\": 1,|", ReplayProblem.Damaged, "\"format\"" },
        { "another format", "\"format\": 1,|\"format\": 7,", ReplayProblem.OtherFormat, "format 7" },
        { "another build", "BUILD", ReplayProblem.OtherBuild, "build old-build" },
        { "unknown input", "\"input\": \"swap\"|\"input\": \"jump\"", ReplayProblem.Damaged, "\"jump\"" },
        { "shot without angle", "\"angle\": -12.345678, |", ReplayProblem.Damaged, "input 1 is a shot without an \"angle\"" },
        { "angle not a number", "\"angle\": -12.345678|\"angle\": \"left\"", ReplayProblem.Damaged, "\"angle\"" },
        { "angle out of range", "\"angle\": -12.345678|\"angle\": 1e9", ReplayProblem.Damaged, "between -180 and 180" },
        { "steps going back", "{\"step\": 90,|{\"step\": 10,", ReplayProblem.Damaged, "input 2 is at step 10" },
        { "negative step", "{\"step\": 60,|{\"step\": -1,", ReplayProblem.Damaged, "below 0" },
        { "step past hours of play", "\"step\": 460}|\"step\": 2000000000}", ReplayProblem.Damaged, "past three hours" },
        { "prop out of range", "\"prop\": 2,|\"prop\": 9,", ReplayProblem.Damaged, "prop 9" },
        { "three props", "\"props\": [1, 0, 3, 2]|\"props\": [1, 0, 3]", ReplayProblem.Damaged, "3 stocks" },
        { "bad result", "\"result\": \"lost\"|\"result\": \"draw\"", ReplayProblem.Damaged, "\"draw\"" },
        { "seed as text", "\"seed\": -77|\"seed\": \"x\"", ReplayProblem.Damaged, "\"seed\"" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_or_foreign_file_is_named_and_never_throws(string what, string edit, ReplayProblem problem, string message)
    {
        string text = ReplayCodec.Write(Sample());
        if (edit == "CUT") text = text[..(text.Length / 2)];
        else if (edit.StartsWith('[')) text = edit;
        else if (edit.Contains('|'))
        {
            var parts = edit.Split('|');
            // Guards the table itself: a piece that no longer occurs would leave the text
            // undamaged, and this says so directly.
            Assert.Contains(parts[0], text);
            text = ReplayCodec.Write(Sample()).Replace(parts[0], parts[1]);
        }
        else if (edit == "BUILD") text = text.Replace("\"build\": \"" + GameBuild.Id + "\",", "\"build\": \"old-build\",");

        var reading = ReplayCodec.Read(text);
        // Uses True with a message rather than Equal so that a failure names the row and shows the
        // reader's explanation.
        Assert.True(problem == reading.Problem, $"{what}: {reading.Problem} ({reading.Message})");
        Assert.Contains(message, reading.Message);
        // Another build is still a replay that can be shown; nothing else gives one.
        Assert.Equal(problem == ReplayProblem.OtherBuild, reading.Replay != null);
    }

    [Fact]
    public void A_missing_file_or_a_folder_is_unreadable_with_its_path()
    {
        var dir = Directory.CreateTempSubdirectory("replay-codec").FullName;
        try
        {
            // A path that does not exist and a path that is a folder fail differently in the file
            // system, yet both must come back as Unreadable instead of throwing.
            foreach (var path in new[] { Path.Combine(dir, "none.json"), dir })
            {
                var reading = ReplayCodec.ReadFile(path);
                Assert.Equal(ReplayProblem.Unreadable, reading.Problem);
                Assert.Contains(path, reading.Message);
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
