/*
 * Turns the desktop program's command line into one object of checked settings, or into a single
 * error message. Parse walks the arguments once: TryValue fetches the value of an option that
 * takes one, and TryRange reads the level range of a bot report. Rules about combinations wait
 * until the walk is over, so the order in which options are typed does not matter to them; Clash
 * holds the last of these. Parse judges file arguments by their text alone. CheckScreenshotPath is
 * a separate step that touches the disk, to be called with the chosen path before the run starts.
 */
using System.Globalization;
using Orbfall.Board;

namespace Orbfall.Desktop;

/// <summary>The desktop program's command line.</summary>
public sealed class HostOptions
{
    /// <summary>
    /// The indentation of the closing quotes is stripped from each line, so the text must not start
    /// further left than they do. Nothing ties this text to the switch in Parse or to Screens: a
    /// new option or window name has to be added here by hand as well.
    /// </summary>
    public const string Usage =
        """
        Usage: Orbfall.Desktop [options]

          --help               show this text and exit
          --frames N           run N frames, then exit with code 0
          --screenshot FILE    after the last frame, save the 1080x1920 frame as a PNG
          --data-dir DIR       keep progress in DIR (overrides ORBFALL_DATA_DIR)
          --write-icon FILE    write the window icon as a PNG (for desktop files) and exit
          --stats              at exit, print frames (and the share drawn), frame time p50/p99,
                               CPU seconds (and per drawn frame), peak memory and collections
          --check-redraw       at exit, compare the kept window picture with the frame drawn
                               whole and print how many pixels differ (for tests)
          --level N            level to play at start, as the level table numbers them (0 = first);
                               winning it advances your saved progress as any win does
          --gallery            open the art gallery instead of the game
          --lang EN|ZH         interface language (the choice is remembered)
          --screen NAME        after start-up, open a window over the scene for a review:
                               map, chapters, signin, signin-tip, tasks, pause, settings, quit, win or fail
          --symbols on|off     shapes on the ball colours for this run (the setting stays as stored)
          --reduced-flash      soft fades instead of bright flashes, a small camera shake, for this run
          --autoplay           the play bot plays in the window, at a pace you can watch
                               (from --level N, else the first level; progress is not touched)
          --bot-report A-B     no window: the bot plays levels A to B once each and prints a
                               row per level and "won W of N levels"
          --fast               with --bot-report: play on the simulator, not the game scene
          --editor             open the level editor (after the loader and the login)
          --try-map FILE       try the board in the map text of FILE, as the editor's
                               try button does (F2 then leads to the editor); with
                               --editor, open that board in the editor instead
          --login ok|fail      the desktop login's first answer (default ok); fail shows
                               the failure and its retry button
          --verbose            also print the debug lines (tables and saves as they load)
          --seed N             seed the whole run (else drawn from the clock; --verbose prints it)
          --record FILE        write the first level run to FILE as a replay
          --replay FILE        play the replay in FILE in the window: Space pauses, Right
                               steps one shot, 1 / 2 / 4 set the speed (progress is not touched)
          --verify             with --replay: no window; play the replay headless and exit
                               0 when it ends as recorded, 1 where it parts, 2 when it cannot
          --record-dir DIR     with --bot-report: write one replay per level into DIR
          --until-step N       exit after step N (1/60 s each) of the first level run

        In the game, F2 opens the level editor (in a trial: back to the editor); F9 saves a
        screenshot beside --screenshot's file (NAME-1.png, ...), else orbfall-N.png here.

        Progress is stored in $ORBFALL_DATA_DIR, else $XDG_DATA_HOME/orbfall,
        else ~/.local/share/orbfall.
        """;

    /// <summary>
    /// Set by --help or -h. Parsing goes on after it, so a mistake elsewhere on the same command
    /// line still makes Parse return null instead of an object with this set.
    /// </summary>
    public bool Help { get; private set; }

    /// <summary>Print the log's debug lines too.</summary>
    public bool Verbose { get; private set; }

    /// <summary>Start in the level editor.</summary>
    public bool Editor { get; private set; }

    /// <summary>File whose map text is tried at start.</summary>
    public string? TryMap { get; private set; }

    /// <summary>The desktop login refuses its first attempt.</summary>
    public bool LoginFails { get; private set; }

    /// <summary>Frames to run before exiting; null runs until the window closes.</summary>
    public int? Frames { get; private set; }

    /// <summary>
    /// Null when not asked for. Parse has checked only that the name ends in .png; whether the
    /// place can be written is found out by CheckScreenshotPath.
    /// </summary>
    public string? Screenshot { get; private set; }

    /// <summary>Where to write the window icon as a PNG instead of starting the game.</summary>
    public string? WriteIcon { get; private set; }

    /// <summary>Print frame and process figures at exit.</summary>
    public bool Stats { get; private set; }

    /// <summary>At exit, compare the kept window picture with the frame drawn whole.</summary>
    public bool CheckRedraw { get; private set; }
    /// <summary>
    /// Kept exactly as typed, with no check that the folder exists; null when the option was not
    /// given.
    /// </summary>
    public string? DataDir { get; private set; }

    /// <summary>Level asked for on the command line, numbered as the level table does (from 0).</summary>
    public int? Level { get; private set; }

    /// <summary>Open the art gallery instead of the game.</summary>
    public bool Gallery { get; private set; }

    /// <summary>Language code asked for on the command line ("EN", "ZH").</summary>
    public string? Lang { get; private set; }

    /// <summary>Window names of <c>--screen</c>.</summary>
    public static readonly IReadOnlyList<string> Screens = new[] { "map", "signin", "signin-tip", "tasks", "pause", "settings", "quit", "win", "fail", "chapters" };

    /// <summary>Window to open after start-up (one of <see cref="Screens"/>); null for none.</summary>
    public string? Screen { get; private set; }
    /// <summary>Colour-blind shapes forced on or off for this run; null keeps the stored setting.</summary>
    public bool? Symbols { get; private set; }

    /// <summary>Reduced flashing for this run.</summary>
    public bool ReducedFlash { get; private set; }

    /// <summary>The play bot plays in the window.</summary>
    public bool Autoplay { get; private set; }

    /// <summary>Levels of a headless bot report, first and last (inclusive); null for no report.</summary>
    public (int First, int Last)? BotReport { get; private set; }

    /// <summary>The bot report plays on the simulator instead of the game scene.</summary>
    public bool Fast { get; private set; }

    /// <summary>The run's seed from --seed; null draws one from the clock.</summary>
    public int? Seed { get; private set; }

    /// <summary>Where to write the first level run as a replay.</summary>
    public string? Record { get; private set; }

    /// <summary>The replay to play (or check, with <see cref="Verify"/>).</summary>
    public string? Replay { get; private set; }

    /// <summary>Check the replay headless instead of showing it.</summary>
    public bool Verify { get; private set; }

    /// <summary>Folder for one replay per level of a bot report.</summary>
    public string? RecordDir { get; private set; }

    /// <summary>Exit after this step of the first level run; null runs on.</summary>
    public int? UntilStep { get; private set; }

    /// <summary>Parses the arguments; on a mistake returns null and says why in <paramref name="error"/>.</summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        // Starts with each flag off and each optional value null, which is how "not given" is told
        // from a given value. The setters are private, so callers get settings that no longer
        // change; on an error the half-filled object is dropped.
        var o = new HostOptions();
        error = null;
        // The index also moves inside the loop: TryValue steps it over a value that is an argument
        // of its own. An option given twice simply overwrites its earlier value, so the last one
        // counts.
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? inline = null;
            int eq = arg.IndexOf('=');
            // Splits the form --name=value at the first equals sign, so the value may hold more of
            // them: --data-dir=/a=b gives "/a=b". Requiring eq > 2 leaves "--=x" whole, since it
            // has no name, and it ends up as an unknown option.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                // The value has to be cut out before arg is shortened, because both slices use the
                // same index. For --frames=60, eq is 8: the value is "60" and arg becomes
                // "--frames".
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }

            switch (arg)
            {
                case "--help":
                case "-h":
                    o.Help = true;
                    break;
                case "--verbose":
                    o.Verbose = true;
                    break;
                case "--gallery":
                    o.Gallery = true;
                    break;
                case "--reduced-flash":
                    o.ReducedFlash = true;
                    break;
                case "--symbols":
                    // The pattern for each option with a value: inline is the part after an equals
                    // sign or null, and arg, already without that part, is the name shown in the
                    // message. TryValue has set error by the time it returns false, so returning
                    // null is enough.
                    if (!TryValue(args, ref i, inline, arg, out var symbols, out error)) return null;
                    if (string.Equals(symbols, "on", StringComparison.OrdinalIgnoreCase)) o.Symbols = true;
                    else if (string.Equals(symbols, "off", StringComparison.OrdinalIgnoreCase)) o.Symbols = false;
                    else
                    {
                        error = $"--symbols takes on or off, not '{symbols}'.";
                        return null;
                    }
                    break;
                case "--autoplay":
                    o.Autoplay = true;
                    break;
                case "--stats":
                    o.Stats = true;
                    break;
                case "--check-redraw":
                    o.CheckRedraw = true;
                    break;
                case "--write-icon":
                    if (!TryValue(args, ref i, inline, arg, out var icon, out error)) return null;
                    o.WriteIcon = icon;
                    break;
                case "--editor":
                    o.Editor = true;
                    break;
                case "--try-map":
                    if (!TryValue(args, ref i, inline, arg, out var map, out error)) return null;
                    o.TryMap = map;
                    break;
                case "--login":
                    if (!TryValue(args, ref i, inline, arg, out var login, out error)) return null;
                    // Compared with exact case, unlike --symbols and --lang: "Fail" is refused.
                    if (login is not ("ok" or "fail"))
                    {
                        error = $"--login takes ok or fail, not '{login}'.";
                        return null;
                    }
                    // Assigned from the comparison rather than only switched on, so a later
                    // --login ok takes back an earlier --login fail.
                    o.LoginFails = login == "fail";
                    break;
                case "--fast":
                    o.Fast = true;
                    break;
                case "--bot-report":
                    if (!TryValue(args, ref i, inline, arg, out var range, out error)) return null;
                    // TryRange has already checked both ends against the level table, so the
                    // stored pair is ordered and within it.
                    if (!TryRange(range, out var levels, out error)) return null;
                    o.BotReport = levels;
                    break;
                case "--frames":
                    if (!TryValue(args, ref i, inline, arg, out var frames, out error)) return null;
                    // NumberStyles.None admits digits only: no sign, spaces or separators. "-5",
                    // "1,000" and a number too large for an int fail in TryParse; "0" parses and
                    // is caught by the second test.
                    if (!int.TryParse(frames, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
                    {
                        error = $"--frames needs a whole number of at least 1, not '{frames}'.";
                        return null;
                    }
                    o.Frames = n;
                    break;
                case "--level":
                    if (!TryValue(args, ref i, inline, arg, out var level, out error)) return null;
                    // Digits only, so a negative number never gets past this test and only the
                    // upper bound is left to check below.
                    if (!int.TryParse(level, NumberStyles.None, CultureInfo.InvariantCulture, out int l))
                    {
                        error = $"--level needs a level number (0 is the first level), not '{level}'.";
                        return null;
                    }
                    // Levels count from 0, so the count itself is already one too many: with 50
                    // levels, 49 is the last one accepted.
                    if (l >= ConfigManager.LevelCount)
                    {
                        error = $"--level takes 0 to {ConfigManager.LevelCount - 1}, not {l}.";
                        return null;
                    }
                    o.Level = l;
                    break;
                case "--lang":
                    if (!TryValue(args, ref i, inline, arg, out var lang, out error)) return null;
                    if (!string.Equals(lang, "EN", StringComparison.OrdinalIgnoreCase) && !string.Equals(lang, "ZH", StringComparison.OrdinalIgnoreCase))
                    {
                        error = $"--lang takes EN or ZH, not '{lang}'.";
                        return null;
                    }
                    // Stored in upper case, so that code reading it has just "EN" and "ZH" to
                    // compare with, however it was typed.
                    o.Lang = lang.ToUpperInvariant();
                    break;
                case "--screen":
                    if (!TryValue(args, ref i, inline, arg, out var screen, out error)) return null;
                    // Names must match in exact case. The same list feeds the message, so a name
                    // added to Screens is accepted and listed there without a change here.
                    if (!Screens.Contains(screen))
                    {
                        error = $"--screen takes {string.Join(", ", Screens)}, not '{screen}'.";
                        return null;
                    }
                    o.Screen = screen;
                    break;
                case "--screenshot":
                    if (!TryValue(args, ref i, inline, arg, out var shot, out error)) return null;
                    // Looks at the name only and ignores case, so "shot.PNG" passes. A name
                    // without an extension is refused rather than completed.
                    if (!string.Equals(Path.GetExtension(shot), ".png", StringComparison.OrdinalIgnoreCase))
                    {
                        error = $"--screenshot saves a PNG; give a file name ending in .png, not '{shot}'.";
                        return null;
                    }
                    o.Screenshot = shot;
                    break;
                case "--seed":
                    if (!TryValue(args, ref i, inline, arg, out var seed, out error)) return null;
                    // The one number here that may carry a sign: --seed -5 works because TryValue
                    // turns away only a next argument that starts with two dashes. Values outside
                    // the int range are refused, not wrapped.
                    if (!int.TryParse(seed, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int s))
                    {
                        error = $"--seed needs a whole number, not '{seed}'.";
                        return null;
                    }
                    o.Seed = s;
                    break;
                case "--record":
                    if (!TryValue(args, ref i, inline, arg, out var record, out error)) return null;
                    o.Record = record;
                    break;
                case "--replay":
                    if (!TryValue(args, ref i, inline, arg, out var replay, out error)) return null;
                    o.Replay = replay;
                    break;
                case "--verify":
                    o.Verify = true;
                    break;
                case "--record-dir":
                    if (!TryValue(args, ref i, inline, arg, out var recordDir, out error)) return null;
                    o.RecordDir = recordDir;
                    break;
                case "--until-step":
                    if (!TryValue(args, ref i, inline, arg, out var until, out error)) return null;
                    // Steps are counted from 1, so 0 is refused along with text that is not a
                    // plain number.
                    if (!int.TryParse(until, NumberStyles.None, CultureInfo.InvariantCulture, out int u) || u < 1)
                    {
                        error = $"--until-step needs a whole number of at least 1, not '{until}'.";
                        return null;
                    }
                    o.UntilStep = u;
                    break;
                case "--data-dir":
                    if (!TryValue(args, ref i, inline, arg, out var dir, out error)) return null;
                    o.DataDir = dir;
                    break;
                default:
                    // Shows the argument as typed, including any part after an equals sign, which
                    // arg has lost by now. A bare word that no option took as its value lands here
                    // too.
                    error = $"Unknown option '{args[i]}'.";
                    return null;
            }
        }
        // Options that would be silently ignored together are refused instead.
        if (o.Fast && o.BotReport == null)
        {
            error = "--fast goes with --bot-report A-B.";
            return null;
        }
        // Tested against null and not 0, because 0 is a real choice, the first level.
        if (o.BotReport != null && o.Level != null)
        {
            error = "--level does not go with --bot-report: the report plays the levels of its own range (e.g. --bot-report 7 for level 7).";
            return null;
        }
        // Clash would refuse this pair too; testing it first gives the user the reason instead of
        // the general "choose one" message.
        if (o.Gallery && o.Autoplay)
        {
            error = "--gallery and --autoplay do not go together: the gallery has no level for the bot to play.";
            return null;
        }
        // When both --level and --seed were given, the message names --level only; the other is
        // reported on the next try.
        if (o.Replay != null && (o.Level != null || o.Seed != null))
        {
            error = $"{(o.Level != null ? "--level" : "--seed")} does not go with --replay: a replay plays the level and seed it was recorded with.";
            return null;
        }
        if (o.Verify && o.Replay == null)
        {
            error = "--verify goes with --replay FILE.";
            return null;
        }
        // Reaching this point with Fast set means that a bot report was asked for, as the first of
        // these checks refuses --fast alone. So Fast picks the first message, and otherwise the
        // report is what is missing.
        if (o.RecordDir != null && (o.BotReport == null || o.Fast))
        {
            error = o.Fast
                ? "--record-dir records the game scene's runs; it does not go with --fast."
                : "--record-dir goes with --bot-report A-B.";
            return null;
        }
        // Autoplay is left out on purpose of the rule: a level played by the bot in the window can
        // be recorded. A bot report has --record-dir for that, with one replay per level.
        if (o.Record != null && (o.BotReport != null || o.Replay != null || o.Gallery))
        {
            error = "--record writes a level you play (or the bot plays with --autoplay); use --record-dir with --bot-report.";
            return null;
        }
        // Comes last, so the checks above with a more exact message get their say first. A null
        // result means no clash, and the pattern then skips the block.
        if (Clash(o) is { } clash)
        {
            error = clash;
            return null;
        }
        // By this point error is null, since each successful TryValue or TryRange call clears it,
        // and no check above has failed.
        return o;
    }

    // Each of these runs something else in place of the game, so two of them cannot both be
    // honoured; one would be dropped without a word.
    private static string? Clash(HostOptions o)
    {
        // Holds the chosen modes in a fixed order, not the order typed, so the same mix gives the
        // same message.
        var modes = new List<string>(4);
        if (o.BotReport != null) modes.Add("--bot-report");
        if (o.Gallery) modes.Add("--gallery");
        if (o.Autoplay) modes.Add("--autoplay");
        if (o.Replay != null) modes.Add("--replay");
        // With --editor, a map to try is only the board the editor opens, so the two count as one
        // mode. Counting both would refuse a pair that the usage text offers.
        if (o.Editor) modes.Add("--editor");
        else if (o.TryMap != null) modes.Add("--try-map");
        // Names the first two only: --editor, --gallery and --bot-report 0-3 together give
        // "--bot-report and --gallery cannot go together", and --editor is reported once one of
        // those is gone.
        if (modes.Count > 1) return $"{modes[0]} and {modes[1]} cannot go together: choose one.";
        // Autoplay and a tried map still show the game scene, so a window can open over it. The
        // "not" is repeated because both names are excluded. With no mode chosen, the ordinary
        // game runs and --screen is fine.
        if (o.Screen != null && modes.Count == 1 && modes[0] is not "--autoplay" and not "--try-map")
            return $"--screen opens a window over the game, which {modes[0]} does not show.";
        return null;
    }

    /// <summary>
    /// Whether the screenshot can be written at <paramref name="path"/>: its folder is made and a
    /// file there can be created. Checked before the run so a long run does not end in a failed save.
    /// </summary>
    public static bool CheckScreenshotPath(string path, out string problem)
    {
        problem = "";
        try
        {
            var full = Path.GetFullPath(path);
            // Must come before the folder step: a path such as "/" has no parent and
            // GetDirectoryName returns null for it, but it exists as a folder and so is turned
            // away here.
            if (Directory.Exists(full))
            {
                problem = $"Cannot write the screenshot to '{path}': it is a folder.";
                return false;
            }
            // Makes missing parent folders and does nothing when they are there. A folder made
            // here stays, even if the check then fails.
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            // Has to be asked before the open below, which creates a missing file and would make
            // the answer true in any case.
            bool existed = File.Exists(full);
            // Opening for writing is the real test of access. OpenOrCreate does not cut an
            // existing file short, so an older screenshot keeps its content.
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite)) { }
            // Removes only the empty file that the test itself made; a file that was there before
            // is left alone.
            if (!existed) File.Delete(full);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Covers bad path text, missing rights and disk errors, which become a message for the
            // user. Other exceptions pass through to the caller.
            problem = $"Cannot write the screenshot to '{path}': {e.Message}";
            return false;
        }
    }

    // "A-B" with 0 <= A <= B < the number of levels; a single "A" plays one level.
    private static bool TryRange(string text, out (int First, int Last) levels, out string? error)
    {
        // On failure the pair stays (0, 0), which looks like a valid range, so callers must go by
        // the returned bool.
        levels = default;
        error = null;
        // Cuts at the first dash. "3-9" gives "3" and "9"; "7" has no dash and stands for both
        // ends, giving (7, 7). "3-5-7" leaves "5-7" as the second part and "-5" leaves an empty
        // first part, and both fail to parse below.
        int dash = text.IndexOf('-');
        string a = dash < 0 ? text : text[..dash];
        string b = dash < 0 ? text : text[(dash + 1)..];
        if (!int.TryParse(a, NumberStyles.None, CultureInfo.InvariantCulture, out int first) ||
            !int.TryParse(b, NumberStyles.None, CultureInfo.InvariantCulture, out int last))
        {
            error = $"--bot-report needs a range of levels such as 0-49, not '{text}'.";
            return false;
        }
        // Digits-only parsing has ruled out negatives, and first <= last < count bounds first as
        // well, so these two tests cover the whole rule. "9-3" is refused, not turned round.
        if (first > last || last >= ConfigManager.LevelCount)
        {
            error = $"--bot-report takes levels from 0 to {ConfigManager.LevelCount - 1}, first before last, not '{text}'.";
            return false;
        }
        levels = (first, last);
        return true;
    }

    /// <summary>
    /// Gets an option's value from the part after the equals sign or else from the next argument,
    /// in which case i moves on to it so that Parse does not read it as an option. On false, error
    /// is set and Parse gives up.
    /// </summary>
    private static bool TryValue(IReadOnlyList<string> args, ref int i, string? inline, string name, out string value, out string? error)
    {
        error = null;
        if (inline != null)
        {
            value = inline;
        }
        else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            value = args[++i];
        }
        else
        {
            value = "";
            error = $"{name} needs a value.";
            return false;
        }
        // Catches "--record=" and an empty quoted argument, so callers can count on at least one
        // character.
        if (value.Length == 0)
        {
            error = $"{name} needs a value.";
            return false;
        }
        return true;
    }
}
