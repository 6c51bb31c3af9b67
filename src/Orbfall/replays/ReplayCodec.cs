/*
 * Turns a Replay into JSON text and back, and moves that text to and from disk. Writing assembles
 * the text by hand, which fixes the order of fields and the line breaks. Reading goes from
 * ReadFile through Read to ReadRoot, whose helpers report a bad value by throwing FormatException
 * with a phrase naming the place; Read turns that into a Damaged reading, and ReadFile puts the
 * path in front. The two directions share no schema, so a field added to WriteInput or Write needs
 * its match in ReadInput or ReadRoot.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Orbfall.Platform;

namespace Orbfall.Replays;

/// <summary>
/// The replay file: JSON text with the level's header, one line per input (a shot carries its
/// <c>angle</c> in degrees) and the outcome, so a replay can be read and compared line by line.
/// Reading never throws on what a file holds: a damaged or hand-edited file gets a message that
/// says where it is wrong.
/// </summary>
public static class ReplayCodec
{
    /// <summary>The last step a file may name: three hours of play. A later one is an edit, and would keep a check busy for nothing.</summary>
    public const int MaxStep = 3 * 60 * 60 * 60;

    public static string Write(Replay replay)
    {
        // The capacity only spares regrowth: a 100-character map with 10 inputs starts at 256 +
        // 100 + 800 = 1156 characters, and longer text still fits.
        var text = new StringBuilder(256 + replay.Map.Length + replay.Inputs.Count * 80);
        text.Append("{\n");
        Field(text, "format", Num(replay.Format));
        Field(text, "build", Json(replay.Build));
        Field(text, "level", Num(replay.Level));
        Field(text, "trial", replay.Trial ? "true" : "false");
        Field(text, "map", Json(replay.Map));
        Field(text, "budget", Num(replay.Budget));
        Field(text, "seed", Num(replay.Seed));
        Field(text, "props", "[" + string.Join(", ", replay.Props.Select(Num)) + "]");
        // Field ends its line with a comma, so the list, which may be the last member, is written
        // without it. The outcome brings its own leading comma.
        text.Append("  \"inputs\": [");
        for (int i = 0; i < replay.Inputs.Count; i++)
        {
            text.Append(i == 0 ? "\n    " : ",\n    ");
            WriteInput(text, replay.Inputs[i]);
        }
        // An empty list closes on the same line as "[]"; otherwise the bracket gets a line of its
        // own, leaving each input line whole.
        text.Append(replay.Inputs.Count > 0 ? "\n  ]" : "]");
        // A run still going has no outcome member at all, which ReadRoot reads back as null.
        if (replay.Outcome is { } o)
        {
            text.Append(",\n  \"outcome\": {\"result\": ").Append(Json(o.Result))
                .Append(", \"score\": ").Append(Num(o.Score))
                .Append(", \"stars\": ").Append(Num(o.Stars))
                .Append(", \"shots\": ").Append(Num(o.Shots))
                .Append(", \"step\": ").Append(Num(o.Step)).Append('}');
        }
        text.Append("\n}\n");
        return text.ToString();
    }

    private static void WriteInput(StringBuilder text, ReplayInput input)
    {
        // Step and name open the line, score and balls close it, and the switch adds what the kind
        // needs in between. A kind without a case gets just the common four.
        text.Append("{\"step\": ").Append(Num(input.Step)).Append(", \"input\": ").Append(Json(ReplayInputNames.NameOf(input.Kind)));
        switch (input.Kind)
        {
            case ReplayInputKind.Shot:
                // "R" gives digits that parse back to the same float, and the invariant culture
                // keeps the decimal point a dot, as JSON demands.
                text.Append(", \"angle\": ").Append(input.Angle.ToString("R", CultureInfo.InvariantCulture))
                    .Append(", \"cell\": ").Append(Json(input.Cell))
                    .Append(", \"path\": ").Append(Num(input.Path));
                break;
            case ReplayInputKind.Prop:
                text.Append(", \"prop\": ").Append(Num(input.Prop));
                break;
            case ReplayInputKind.PropOffer:
                text.Append(", \"prop\": ").Append(Num(input.Prop)).Append(", \"take\": ").Append(input.Take ? "true" : "false");
                break;
            case ReplayInputKind.BallOffer:
                text.Append(", \"take\": ").Append(input.Take ? "true" : "false");
                break;
        }
        text.Append(", \"score\": ").Append(Num(input.Score)).Append(", \"balls\": ").Append(Num(input.Balls)).Append('}');
    }

    /// <summary>
    /// Writes <paramref name="replay"/> to <paramref name="path"/> atomically (see
    /// <see cref="AtomicFile"/>); throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>.
    /// </summary>
    public static void WriteFile(string path, Replay replay, Action<string> syncFolder)
    {
        // The whole text is built before AtomicFile is called, so a failure while building it
        // leaves the file at the path untouched.
        var bytes = Encoding.UTF8.GetBytes(Write(replay));
        AtomicFile.Write(path, stream => stream.Write(bytes), syncFolder);
    }

    /// <summary>Reads the replay file at <paramref name="path"/>.</summary>
    public static ReplayReading ReadFile(string path)
    {
        string text;
        try
        {
            // A missing file or folder raises a kind of IOException, so it comes back as
            // Unreadable like a locked one.
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return new ReplayReading(null, ReplayProblem.Unreadable, $"Cannot read the replay '{path}': {e.Message}");
        }
        var reading = Read(text);
        return reading.Ok ? reading : reading with { Message = $"The replay '{path}': {reading.Message}" };
    }

    /// <summary>Reads a replay from its text.</summary>
    public static ReplayReading Read(string text)
    {
        JsonDocument document;
        try
        {
            // Default parsing is strict: empty text, a trailing comma or a comment raises
            // JsonException and ends as Damaged.
            document = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            return Damaged($"it is not readable JSON ({e.Message}).");
        }
        // Elements read from the document's memory, so all values must be taken out as ints,
        // floats and strings before it is disposed.
        using (document)
        {
            try
            {
                return ReadRoot(document.RootElement);
            }
            catch (FormatException e)
            {
                return Damaged(e.Message);
            }
        }
    }

    private static ReplayReading ReadRoot(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("it is not a replay (no JSON object).");
        // The kind is tested first because TryGetInt32 throws InvalidOperationException on a
        // non-number, which Read does not catch. The other readers test in the same order.
        if (!root.TryGetProperty("format", out var formatValue) || formatValue.ValueKind != JsonValueKind.Number ||
            !formatValue.TryGetInt32(out int format))
            throw new FormatException("it is not a replay (it has no \"format\" number).");
        // Checked before the other members, since another format may shape them differently; no
        // replay is handed back.
        if (format != Replay.CurrentFormat)
            return new ReplayReading(null, ReplayProblem.OtherFormat,
                $"it is in replay format {format}; this build reads format {Replay.CurrentFormat}.");

        var inputs = new List<ReplayInput>();
        int index = 0, lastStep = 0;
        foreach (var item in Array(root, "inputs"))
        {
            var input = ReadInput(item, index);
            // Several inputs may share a step, but none may go back: 10, 10, 25 passes, while 10,
            // 9 stops with input 2 at step 9.
            if (input.Step < lastStep)
                throw new FormatException($"input {index + 1} is at step {input.Step}, before the step {lastStep} of the one before it.");
            lastStep = input.Step;
            inputs.Add(input);
            index++;
        }
        var props = new List<int>();
        foreach (var p in Array(root, "props")) props.Add(Count(p, "a prop stock"));
        if (props.Count != 4) throw new FormatException($"\"props\" holds {props.Count} stocks, not 4.");

        // Initialisers run in written order, so the first bad header field is the one reported.
        // The seed's minimum is int.MinValue, which lets every int through.
        var replay = new Replay
        {
            Format = format,
            Build = Text(root, "build"),
            Level = Whole(root, "level", min: 0),
            Trial = Flag(root, "trial"),
            Map = Text(root, "map"),
            Budget = Whole(root, "budget", min: 0),
            Seed = Whole(root, "seed", min: int.MinValue),
            Props = props,
            Inputs = inputs,
            Outcome = root.TryGetProperty("outcome", out var outcome) && outcome.ValueKind != JsonValueKind.Null ? ReadOutcome(outcome) : null,
        };
        // Without inputs lastStep is 0, and Step refuses negatives, so this can only fail when
        // there are inputs.
        if (replay.Outcome is { } o && o.Step < lastStep)
            throw new FormatException($"the outcome is at step {o.Step}, before the last input's step {lastStep}.");
        // Unlike the other problems, this one still carries the replay, so BestRuns.Offer can
        // compare the score of a run kept by another build.
        if (replay.Build != GameBuild.Id)
            return new ReplayReading(replay, ReplayProblem.OtherBuild,
                $"it was recorded by build {replay.Build}; this is build {GameBuild.Id}, whose rules may play it differently.");
        return new ReplayReading(replay, ReplayProblem.None, "");
    }

    private static ReplayInput ReadInput(JsonElement item, int index)
    {
        string where = $"input {index + 1}";
        if (item.ValueKind != JsonValueKind.Object) throw new FormatException($"{where} is not an object.");
        string name = Text(item, "input", where);
        if (ReplayInputNames.KindOf(name) is not { } known) throw new FormatException($"{where} is \"{name}\", which is no input this game knows.");
        var input = new ReplayInput(Step(item, where), known)
        {
            Score = Whole(item, "score", 0, where),
            Balls = Whole(item, "balls", 0, where),
        };
        // Only the members of the input's own kind are read. Extra ones are ignored, so an "angle"
        // on a ball offer changes nothing.
        switch (known)
        {
            case ReplayInputKind.Shot:
                float angle = Angle(item, where);
                input = input with { Angle = angle, Cell = Text(item, "cell", where), Path = Whole(item, "path", 0, where) };
                break;
            case ReplayInputKind.Prop:
                input = input with { Prop = PropNumber(item, where) };
                break;
            case ReplayInputKind.PropOffer:
                input = input with { Prop = PropNumber(item, where), Take = Flag(item, "take", where) };
                break;
            case ReplayInputKind.BallOffer:
                input = input with { Take = Flag(item, "take", where) };
                break;
        }
        return input;
    }

    private static ReplayOutcome ReadOutcome(JsonElement o)
    {
        const string where = "the outcome";
        if (o.ValueKind != JsonValueKind.Object) throw new FormatException($"{where} is not an object.");
        string result = Text(o, "result", where);
        // The brackets make "not" cover all three names; without them it would apply to the first
        // alone. The match is exact, including case.
        if (result is not (ReplayOutcome.Won or ReplayOutcome.Lost or ReplayOutcome.Left))
            throw new FormatException($"{where}'s result is \"{result}\", not won, lost or left.");
        return new ReplayOutcome(result, Whole(o, "score", 0, where), Whole(o, "stars", 0, where),
            Whole(o, "shots", 0, where), Step(o, where));
    }

    private static int Step(JsonElement item, string where)
    {
        int step = Whole(item, "step", 0, where);
        // The limit itself is allowed: 648000 passes, 648001 is refused.
        if (step > MaxStep) throw new FormatException($"{where} is at step {step}, past three hours of play ({MaxStep} steps).");
        return step;
    }

    private static float Angle(JsonElement item, string where)
    {
        if (!item.TryGetProperty("angle", out var value) || value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out float angle))
            throw new FormatException($"{where} is a shot without an \"angle\" in degrees.");
        // A number too large for a float, such as 1e39, can parse as infinity, so finiteness is
        // tested here. Both ends of the range are allowed.
        if (!float.IsFinite(angle) || angle < -180f || angle > 180f)
            throw new FormatException($"{where} aims at {angle} degrees; an angle lies between -180 and 180.");
        return angle;
    }

    private static int PropNumber(JsonElement item, string where)
    {
        int prop = Whole(item, "prop", 0, where);
        // Whole has already refused negatives, so only the upper end is left to check.
        if (prop > 3) throw new FormatException($"{where} names prop {prop}; the props are 0 to 3.");
        return prop;
    }

    private static IEnumerable<JsonElement> Array(JsonElement root, string name)
    {
        // This is no iterator method, so a missing list throws at the call, before the caller's
        // loop starts.
        if (!root.TryGetProperty(name, out var value) || value.ValueKind != JsonValueKind.Array)
            throw new FormatException($"it has no \"{name}\" list.");
        return value.EnumerateArray();
    }

    private static int Count(JsonElement value, string what)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int n) || n < 0)
            throw new FormatException($"{what} is not a whole number of 0 or more.");
        return n;
    }

    private static int Whole(JsonElement obj, string name, int min, string where = "the header")
    {
        // Missing, quoted, fractional and too large values all fail here: 1.5 and 3000000000 are
        // no int. If a name occurs twice, the last one counts.
        if (!obj.TryGetProperty(name, out var value) || value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int n))
            throw new FormatException($"{where} has no whole number \"{name}\".");
        if (n < min) throw new FormatException($"{where} has \"{name}\" {n}, below {min}.");
        return n;
    }

    private static string Text(JsonElement obj, string name, string where = "the header")
    {
        // A JSON null is refused like a missing member, but an empty string passes.
        if (!obj.TryGetProperty(name, out var value) || value.ValueKind != JsonValueKind.String)
            throw new FormatException($"{where} has no text \"{name}\".");
        return value.GetString() ?? "";
    }

    private static bool Flag(JsonElement obj, string name, string where = "the header")
    {
        if (!obj.TryGetProperty(name, out var value) || value.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
            throw new FormatException($"{where} has no true or false \"{name}\".");
        return value.GetBoolean();
    }

    private static ReplayReading Damaged(string message) => new(null, ReplayProblem.Damaged, "the file is damaged: " + message);

    /// <summary>
    /// The value goes in as it stands, so callers must pass finished JSON: text through Json,
    /// numbers through Num.
    /// </summary>
    private static void Field(StringBuilder text, string name, string value) =>
        text.Append("  \"").Append(name).Append("\": ").Append(value).Append(",\n");

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Encoding escapes quotes, backslashes and line breaks, so a map of several rows stays on one
    /// line of the file.
    /// </summary>
    private static string Json(string s) => "\"" + JsonEncodedText.Encode(s).ToString() + "\"";
}
