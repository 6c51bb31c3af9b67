/*
 * Records a bot run, writes it as a replay file, spoils it in one way per case, and checks the
 * exit code and message of VerifyCommand.Run. The store and audio output in use before the test
 * are kept in fields, and Dispose puts them back after ForgetStatics.
 */
using Orbfall.Audio;
using Orbfall.Desktop;
using Orbfall.Platform;
using Orbfall.Replays;
using Orbfall.Tests.Board;
using Orbfall.Tests.Replays;

namespace Orbfall.Tests.Desktop;

/// <summary>"--replay FILE --verify": the exit code and message for each kind of file.</summary>
public sealed class VerifyCommandTests : IDisposable
{
    private readonly IKeyValueStore _store = KeyValueStore.Current;
    private readonly IAudioOutput _audio = AudioManager.Output;
    private readonly string _dir = Directory.CreateTempSubdirectory("verify").FullName;

    public void Dispose()
    {
        GameSceneFixture.ForgetStatics();
        KeyValueStore.Current = _store;
        AudioManager.Output = _audio;
        Directory.Delete(_dir, true);
    }

    /// <summary>
    /// {shot} is filled in by the test, since the step of the first shot is known only once the run
    /// is recorded.
    /// </summary>
    public static TheoryData<string, int, string> Files => new()
    {
        { "as recorded", VerifyCommand.Same, "ends as recorded" },
        { "turned shot", VerifyCommand.Parted, "parts at step {shot}" },
        { "cut short", VerifyCommand.CannotCheck, "damaged" },
        { "other build", VerifyCommand.CannotCheck, "recorded by build" },
        { "missing", VerifyCommand.CannotCheck, "Cannot read the replay" },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void Each_kind_of_file_gets_its_exit_code_and_says_why(string kind, int code, string message)
    {
        var run = ReplayRoundTripTests.RecordBotRuns(new[] { 47 }, seed: 3)[0];
        // The recording has just played a game in this process, so its statics are dropped before
        // the check plays the run again.
        GameSceneFixture.ForgetStatics();
        var shot = run.Inputs.First(i => i.Kind == ReplayInputKind.Shot);
        string text = ReplayCodec.Write(run);
        // The cut takes the end off the JSON, so it no longer parses, while the build case stays
        // well formed and differs only in its id.
        text = kind switch
        {
            "turned shot" => ReplayCodec.Write(TurnFirstShot(run, shot)),
            "cut short" => text[..(text.Length - 40)],
            "other build" => text.Replace(GameBuild.Id, "0.1-elsewhere"),
            _ => text,
        };
        string path = Path.Combine(_dir, "run.json");
        if (kind != "missing") File.WriteAllText(path, text);

        var output = new StringWriter();
        var errors = new StringWriter();
        Assert.Equal(code, VerifyCommand.Run(path, output, errors));
        string said = output.ToString() + errors.ToString();
        Assert.True(said.Contains(message.Replace("{shot}", shot.Step.ToString()), StringComparison.Ordinal), said);
    }

    /// <summary>
    /// Changes the given run in place. The copy made by "with" keeps the step, so the replay must
    /// part at exactly that step.
    /// </summary>
    private static Replay TurnFirstShot(Replay run, ReplayInput shot)
    {
        run.Inputs[run.Inputs.IndexOf(shot)] = shot with { Angle = shot.Angle + 25f };
        return run;
    }
}
