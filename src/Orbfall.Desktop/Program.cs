using System.Globalization;
using Orbfall.Audio;
using Orbfall.Board;
using Orbfall.Bot;
using Orbfall.Desktop.Audio;
using Orbfall.Desktop.Gallery;
using Orbfall.Desktop.Native;
using Orbfall.Editor;
using Orbfall.Screens;
using Orbfall.I18n;
using Orbfall.Platform;
using Orbfall.Foundation;
using Orbfall.Replays;

namespace Orbfall.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = HostOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(HostOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(HostOptions.Usage);
            return 0;
        }
        if (options.WriteIcon is { } iconPath)
        {
            // The image export would otherwise announce itself on the console.
            Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
            if (WindowIcon.Export(iconPath)) return 0;
            Console.Error.WriteLine($"Could not write the icon to '{iconPath}'.");
            return 1;
        }
        // The report and the check of a replay run without a window, sound or the player's progress.
        if (options.BotReport is { } levels)
            return BotReportCommand.Run(levels.First, levels.Last, Console.Out, Console.Error, options.Fast,
                options.Seed ?? LevelRunner.DefaultBotSeed, options.RecordDir);
        if (options.Verify) return VerifyCommand.Run(options.Replay!, Console.Out, Console.Error);
        Replay? replay = null;
        if (options.Replay != null && !TryReadReplay(options.Replay, out replay)) return VerifyCommand.CannotCheck;

        if (options.Screenshot != null && !HostOptions.CheckScreenshotPath(options.Screenshot, out var shotProblem))
        {
            Console.Error.WriteLine(shotProblem);
            return 2;
        }
        // Answered from here on: before the window's loop runs a signal ends the start-up at its
        // next step, and the shutdown below runs as for a close.
        GameHost? game = null;
        bool quitAsked = false;
        using var signals = new ShutdownSignals(() =>
        {
            quitAsked = true;
            game?.RequestQuit();
        });
        // The software rasteriser starts a thread per core and wakes every one of them for each
        // finished picture; the game's pictures are mostly small redrawn areas, where three
        // threads draw a frame for about half the CPU at a p99 still well inside a 60 Hz step.
        // Before the display check, which may already start the driver; other drivers ignore it.
        Posix.SetEnvironmentDefault("LP_NUM_THREADS", Math.Min(3, Environment.ProcessorCount).ToString(CultureInfo.InvariantCulture));
        if (!X11Display.Available(out var noDisplay))
        {
            Console.Error.WriteLine(noDisplay);
            return 1;
        }

        // The window library's own log: warnings and errors only, from its very first call.
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        var sink = ConsoleLog.Sink(Console.Out, Console.Error, options.Verbose);
        Log.Sink += sink;
        int runSeed = options.Seed ?? MyRandom.DrawRunSeed();
        MyRandom.StartRun(runSeed);
        Log.Debug($"Run seed {runSeed} (--seed {runSeed} plays the same draws again).");

        string? trialMap = null;
        if (options.TryMap != null && !TrialMapFile.TryRead(options.TryMap, Console.Error, out trialMap)) return 2;

        // The bot's wins are not the player's, nor are a replay's: both keep their progress in memory.
        DataFolderLock? folderLock = null;
        IKeyValueStore store;
        BestRuns? bestRuns = null;
        if (options.Autoplay || replay != null)
        {
            store = new MemoryKeyValueStore();
        }
        else
        {
            var folder = DataFolder.Resolve(options.DataDir);
            folderLock = DataFolderLock.TryAcquire(folder, out bool heldElsewhere, out var lockProblem);
            if (folderLock == null && heldElsewhere)
            {
                Console.Error.WriteLine(lockProblem);
                return 3;
            }
            if (folderLock == null) Log.Warning(lockProblem);
            store = OpenStore(folder);
            bestRuns = new BestRuns(folder, Posix.SyncFolder);
            var kept = bestRuns;
            UILevelChoice.BestRunOf = lv => kept.Has(lv) ? kept.PathOf(lv) : null;
            UILevelChoice.Watch = ReplayWindow.Open;
        }
        var recording = new RunRecording(options.Record, bestRuns);
        KeyValueStore.Current = store;
        AccessSettings.Load(store);
        AccessSettings.Override(options.Symbols, options.ReducedFlash ? true : null);
        var pad = new GamepadFeed(new RaylibGamepad());
        InstallPorts(options, pad);
        // Opened by the sounds start-up job while the loader shows.
        IAudioOutput? audio = null;
        var shutdown = new Shutdown(store);
        try
        {
            game = new GameHost(options, shutdown) { Pad = pad };
            if (quitAsked) game.RequestQuit();
            AddStartupJobs(game.Jobs, options, output => audio = output);
            int code = game.Run((host, engine) =>
            {
                if (options.Lang != null && LanguageCodes.TryParse(options.Lang, out var code, ignoreCase: true))
                    I18N.Instance.setLanguage(code);
                if (options.Gallery)
                {
                    host.Jobs.RunAll();
                    GalleryScene.Build(host.RequestQuit, engine);
                    return;
                }
                if (options.Screen != null)
                {
                    // Waits for the game scene (after the loader), then opens the screen asked for.
                    var review = new Node(engine, "[ReviewScreen]");
                    review.AddComponent<ReviewScreen>().screen = options.Screen;
                    engine.DontDestroyOnLoad(review);
                }
                if (options.Autoplay)
                {
                    // The bot plays from the first frame: no loader, everything prepared first.
                    host.Jobs.RunAll();
                    StartGame(engine, options.Level ?? 0);
                    var player = new AutoPlayer(engine);
                    host.InputSource = (_, dt) => player.Step(dt);
                    return;
                }
                if (replay != null)
                {
                    // Like autoplay: the replay owns the game's input from the first frame.
                    host.Jobs.RunAll();
                    ReplayPlayback.Prepare(replay);
                    StartGame(engine, replay.Level);
                    var view = new ReplayView(replay, ReplayDriver.Attach(engine, replay), host.RequestQuit);
                    host.InputSource = static (_, _) => { };
                    host.StepPlan = view.Plan;
                    host.Overlay = view.Draw;
                    return;
                }
                GameScenes.Register(engine);
                if (options.Editor) UILoader.FirstScene = SceneSwitch.Editor;
                if (trialMap != null)
                {
                    // With --editor the board opens in the editor; alone it is tried at once.
                    foreach (var line in MapLintView.Lines(MapCodec.Lint(trialMap))) Console.WriteLine($"{options.TryMap}: {line}");
                    UIlevel.LastEditBoard = trialMap;
                    UIlevel.TryPlayFlag = !options.Editor;
                }
                engine.Scenes.LoadScene(SceneSwitch.Loader);
            });
            recording.Close();
            return code;
        }
        finally
        {
            // Normally run by the window already; this covers a start-up that threw.
            shutdown.Run(windowAlive: false);
            (audio as IDisposable)?.Dispose();
            folderLock?.Dispose();
            Log.Sink -= sink;
        }
    }

    /// <summary>
    /// What the game needs ready before its scene opens, beside the pictures the host paints:
    /// the sounds (opened and synthesised on a worker) and the level table and player records.
    /// </summary>
    private static void AddStartupJobs(StartupJobs jobs, HostOptions options, Action<IAudioOutput> opened)
    {
        jobs.Add("sounds", 3, () => RaylibAudioOutput.Open(), output =>
        {
            var audio = output as IAudioOutput ?? new NullAudioOutput();
            opened(audio);
            AudioManager.Output = audio;
        });
        jobs.Add("tables", 1, null, _ =>
        {
            App.Init();
            if (options.Level is int lv && !options.Autoplay) App.GameData.lv = lv;
        });
    }

    /// <summary>
    /// Reads a replay to show; says why on stderr when it cannot. One from another build is shown
    /// with a warning: its inputs may play out differently.
    /// </summary>
    private static bool TryReadReplay(string path, out Replay? replay)
    {
        var reading = ReplayCodec.ReadFile(path);
        replay = reading.Replay;
        if (reading.Ok) return true;
        Console.Error.WriteLine(reading.Message);
        return reading.Problem == ReplayProblem.OtherBuild;
    }

    /// <summary>
    /// Opens the game scene. A level asked for on the command line is played now; the reached
    /// level in the player's record stays as it is.
    /// </summary>
    private static void StartGame(Engine engine, int? level)
    {
        GameScene.Register(engine);
        if (!App.isInit) App.Init();
        if (level is int lv) App.GameData.lv = lv;
        engine.Scenes.LoadScene(GameScene.Name);
    }

    /// <summary>The desktop forms of the device services the game reaches through its ports.</summary>
    private static void InstallPorts(HostOptions options, GamepadFeed pad)
    {
        // A login screen takes a moment; the desktop stand-in answers after a short wait.
        Ports.Bridge = new LocalLoginBridge(succeed: true, delay: TimeSpan.FromMilliseconds(350))
        {
            FailuresFirst = options.LoginFails ? 1 : 0,
        };
        Ports.Device = new DesktopDeviceInfo();
        Ports.Clipboard = new RaylibClipboard();
        Ports.Browser = new DesktopBrowser();
        I18N.DeviceLanguage = () => Ports.Device.SystemLanguage;
        // A tap also rumbles the gamepad in use; the vibration switch gates both.
        VibrationController.Haptics = new GamepadHaptics(Ports.Haptics, pad);
        VibrationController.DeviceModel = () => Ports.Device.Model;
        InputPhoneVibrate.AccelerationX = () => Ports.Device.Acceleration.X;
    }

    private static FileKeyValueStore OpenStore(string folder)
    {
        var store = FileKeyValueStore.InFolder(folder, syncFolder: Posix.SyncFolder);
        Log.Debug($"Progress is stored in {store.FilePath}");
        return store;
    }
}
