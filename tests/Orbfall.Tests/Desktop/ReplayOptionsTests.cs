/*
 * Checks how HostOptions.Parse reads the seed, recording, replay and bot-report options. Accepted
 * arguments give an options object and a null error; refused ones give null and a message with the
 * reason. The refusals cover both bad values and options that contradict each other or lack the
 * one they depend on.
 */
using Orbfall.Desktop;

namespace Orbfall.Tests.Desktop;

public class ReplayOptionsTests
{
    [Fact]
    public void Seeds_recordings_and_replays_are_read_from_the_command_line()
    {
        // Covers both spellings, a value as the next argument and one after "=". The "-42" must be
        // taken as the seed's value although it starts with a dash.
        var o = HostOptions.Parse(new[] { "--seed", "-42", "--record", "run.json", "--until-step=300" }, out var error)!;
        Assert.Null(error);
        Assert.Equal((-42, "run.json", 300), (o.Seed, o.Record, o.UntilStep));

        var replay = HostOptions.Parse(new[] { "--replay", "run.json", "--verify" }, out _)!;
        Assert.Equal(("run.json", true), (replay.Replay, replay.Verify));

        var bots = HostOptions.Parse(new[] { "--bot-report", "0-49", "--seed", "7", "--record-dir", "out" }, out _)!;
        Assert.Equal((7, "out"), (bots.Seed, bots.RecordDir));
    }

    /// <summary>
    /// 99999999999 consists of digits only but does not fit an int, so it gets the same message as
    /// "x".
    /// </summary>
    [Theory]
    [InlineData(new[] { "--seed", "x" }, "--seed needs a whole number")]
    [InlineData(new[] { "--seed", "99999999999" }, "--seed needs a whole number")]
    [InlineData(new[] { "--verify" }, "--verify goes with --replay")]
    [InlineData(new[] { "--record-dir", "out" }, "--record-dir goes with --bot-report")]
    [InlineData(new[] { "--bot-report", "0-3", "--fast", "--record-dir", "out" }, "does not go with --fast")]
    [InlineData(new[] { "--replay", "a.json", "--record", "b.json" }, "--record writes a level you play")]
    [InlineData(new[] { "--replay", "a.json", "--autoplay" }, "cannot go together")]
    [InlineData(new[] { "--replay", "a.json", "--editor" }, "cannot go together")]
    [InlineData(new[] { "--replay", "a.json", "--level", "4" }, "--level does not go with --replay")]
    [InlineData(new[] { "--replay", "a.json", "--verify", "--seed", "4" }, "--seed does not go with --replay")]
    [InlineData(new[] { "--until-step", "0" }, "--until-step needs a whole number of at least 1")]
    public void Options_that_cannot_be_honoured_are_refused_with_the_reason(string[] args, string reason)
    {
        Assert.Null(HostOptions.Parse(args, out var error));
        // Only a fragment is compared, so the wording around the reason may change.
        Assert.Contains(reason, error);
    }
}
