using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using Orbfall.Audio;
using Orbfall.Desktop.Art;
using Orbfall.Desktop.Drawing;
using Orbfall.Platform;
using Orbfall.UI;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Orbfall.Desktop;

/// <summary>
/// The window: feeds the engine time and input and draws its scene, laid out in the logical
/// 1080 x 1920 frame, straight into the window at the window's resolution (the letterbox
/// scale and bars are the camera's). A frame is drawn only when its picture changed, so a
/// still screen costs almost nothing; the loop keeps sixty frames a second either way. The game
/// advances in fixed steps of 1/60 s: a slow frame runs more steps, never a longer one (and a
/// stall catches up only a little), so a step number is the same moment in every run.
/// </summary>
public sealed class GameHost
{
    public const int LogicalWidth = 1080;
    public const int LogicalHeight = 1920;

    private readonly HostOptions _options;
    private readonly Shutdown _shutdown;
    private readonly FocusPause _focus = new();
    private volatile bool _quit;
    private volatile bool _windowOpen;
    private WindowPlacement _windowed;
    private bool _fullScreen;

    public GameHost(HostOptions options, Shutdown shutdown)
    {
        _options = options;
        _shutdown = shutdown;
    }

    public Engine? Engine { get; private set; }

    /// <summary>Asks the loop to end after the current frame (safe from any thread).</summary>
    public void RequestQuit() => _quit = true;

    public HostOptions Options => _options;

    /// <summary>
    /// When set, feeds the engine's input each step in place of the mouse and keyboard (the
    /// play bot in autoplay, a replay), with the step's time.
    /// </summary>
    public Action<Engine, float>? InputSource { get; set; }

    /// <summary>
    /// When set, decides how many of a frame's due steps run (a replay's pause and speed); it is
    /// given the window's input for its own keys.
    /// </summary>
    public Func<int, DesktopInput, int>? StepPlan { get; set; }

    /// <summary>When set, drawn over the window after the game's picture (not part of a screenshot).</summary>
    public Action<int, int>? Overlay { get; set; }

    /// <summary>The gamepad copied into the engine's input with the mouse and keyboard.</summary>
    public GamepadFeed? Pad { get; set; }

    /// <summary>Runs until the window closes (or the frame count is reached); returns the exit code.</summary>
    public int Run(Action<GameHost, Engine> buildScene)
    {
        // The loader's few pictures and the font lookup run on workers while the window opens.
        // The full picture set is a start-up job: read from the cache (or painted) off the main
        // thread and uploaded by the job's finish, replacing the loader's set.
        // With this build's art cache present the loader starts from the whole cached atlas and
        // the job has nothing left to do.
        // Asked to quit before anything was started: nothing to open, nothing to save but the store.
        if (_quit) return 0;
        var dataFolder = DataFolder.Choose(_options.DataDir);
        var startingArt = Task.Run(() => StartingArt.Prepare(dataFolder, LoaderPictures));
        var fontFile = Task.Run(() => (File: FontFinder.Find(out bool chinese), Chinese: chinese));
        Atlas? atlas = null;
        SceneRenderer? renderer = null;
        // A window showing the pictures at half size or less leaves the full-size level out of
        // the texture; this gives the whole atlas back when a larger window or a screenshot needs it.
        Func<AtlasImage?> reloadArt = () => AtlasCache.LoadOrPaint(dataFolder, out _);
        Jobs.Add("art", ArtWeight, () => startingArt.Result.Complete ? null : AtlasCache.LoadOrPaint(dataFolder, out _), painted =>
        {
            if (painted is not AtlasImage image || renderer == null) return;
            WindowIcon.Apply(image);
            // The driver's copy is made while the main-memory one still lives: collect the
            // painting's leftovers first so the two do not stack on top of them.
            CollectNow();
            var full = Atlas.Upload(image, Atlas.LevelFor(WindowScale(), image.Mipmaps), reloadArt);
            RegisterSizes(full);
            renderer.Atlas = full;
            atlas?.Dispose();
            atlas = full;
            CollectNow();
        });
        Jobs.Start();

        // Watched from before the window opens: a server that goes away during start-up is told in
        // one line, one that goes later saves progress on the way out, and a window destroyed from
        // outside ends the loop as a close does.
        X11Display.Watch(() =>
        {
            Console.Error.WriteLine("The window's display connection was lost; saving progress and quitting.");
            _shutdown.Run(windowAlive: false);
        }, () => _windowOpen, WindowGone);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        X11Display.CheckStillThere();
        Raylib.InitWindow(LogicalWidth / 2, LogicalHeight / 2, "Orbfall");
        X11Display.Release();
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Could not open a window: the window library refused (its warning above says why).");
            return 1;
        }
        _windowOpen = true;
        Raylib.SetWindowMinSize(LogicalWidth / 8, LogicalHeight / 8);
        RestorePlacement();
        // Esc belongs to the game; closing the window quits.
        Raylib.SetExitKey(KeyboardKey.Null);
        // The loop paces itself, so frames that need no drawing wait too.
        Raylib.SetTargetFPS(0);
        // Everything is flat 2D; culling would only drop triangles wound one way.
        Rlgl.DisableBackfaceCulling();

        // A signal while start-up waits on its workers is answered here, not after them.
        if (!WaitOrQuit(startingArt, () => _quit) || !WaitOrQuit(fontFile, () => _quit))
        {
            _shutdown.Run(windowAlive: false);
            Raylib.CloseWindow();
            return 0;
        }
        atlas = UploadStartingArt(startingArt.Result, WindowScale(), reloadArt);
        // The whole atlas is ten megabytes of main memory once the driver has its copy.
        if (startingArt.Result.Complete) CollectNow();
        RegisterSizes(atlas);
        var font = fontFile.Result;
        var fonts = new FontLibrary(font.File);
        if (!font.Chinese) Console.WriteLine(FontFinder.NoChineseFont);
        TextMetrics.Measurer = (text, size, spacing) => MeasureText(fonts, text, size, spacing);
        renderer = new SceneRenderer(atlas, fonts, LogicalWidth, LogicalHeight);
        using var clicks = X11ClickWatch.Open();
        var input = new DesktopInput(clicks);
        var gate = new RedrawGate();
        var tracker = new DamageTracker();
        var changed = new List<Area>();
        var damage = new DamageRegion();
        var underChanged = new List<Area>();
        var underDamage = new DamageRegion();
        var under = new KeptFrame();
        var stats = new FrameStats();

        var engine = new Engine();
        Engine = engine;
        _shutdown.Engine = engine;
        if (_options.Screenshot is { } shotPath) _shutdown.Screenshot = () => SaveScreenshot(renderer, engine, shotPath);
        var events = new Node(engine, "[UIEventSystem]");
        events.AddComponent<UIEventSystem>();
        engine.DontDestroyOnLoad(events);
        // Building a scene leaves the old one and its own scaffolding behind, and a game this
        // size may not collect again for minutes: collect before its first frame is drawn, while
        // the switch already costs a frame. Not for the first scene, whose frame should be quick.
        bool startScene = true;
        engine.Scenes.SceneActivated += _ =>
        {
            if (!startScene) CollectNow();
            startScene = false;
        };
        // The scenes that draw the game wait for the prepared pictures, sounds and tables.
        engine.Scenes.Preparation = name => WaitsForJobs(name) ? Jobs.Progress : 1f;
        // A display switch flipped while the game runs (the settings window) restyles what is shown.
        Action restyle = () => PictureStyle.Apply(engine);
        AccessSettings.Changed += restyle;
        buildScene(this, engine);
        Log.Debug($"Start-up took {ProcessClock.ElapsedMilliseconds:0} ms from process start (font: {fonts.Path ?? "built-in"}).");

        // Where the driver keeps the back buffer between swaps, the picture lives there: no texture
        // and no copy of the whole window each frame. An overlay drawn over the window afterwards
        // would stay in it, so a replay keeps its picture in a texture.
        var kept = new KeptFrame(inWindow: Overlay == null && KeptFrame.WindowKeepsItsPicture(BarColour));
        Log.Debug(kept.InWindow ? "The window keeps its picture between frames: changes are drawn straight into it."
            : "The window's picture is kept in a texture and copied to the window each frame.");
        if (_options.Stats) stats.Start(FrameStats.ProcessCpuSeconds());
        var clock = Stopwatch.StartNew();
        var steps = new FixedSteps();
        long levelSteps = -1;
        double next = 0;
        int frames = 0;
        bool firstFrame = true;
        bool gameShown = false;
        int shots = 0;
        double nextPlacementLook = 0;
        double nextHeapLook = 0;
        var young = new YoungCollector();
        while (!_quit && !engine.QuitRequested && !Raylib.WindowShouldClose())
        {
            double now = clock.Elapsed.TotalSeconds;
            int due = steps.Take(now);

            int windowWidth = Raylib.GetScreenWidth(), windowHeight = Raylib.GetScreenHeight();
            var box = Letterbox.Fit(windowWidth, windowHeight, LogicalWidth, LogicalHeight);
            input.Poll();
            bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
            if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter))) ToggleFullScreen();
            bool held = _focus.Update(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized());
            // The bot's autoplay owns the input; a pad there would fight it.
            if (InputSource == null) Pad?.Feed(engine.Input);
            // Esc and the pad's Start reach the game as keys: a level opens its pause window, a
            // window backs out, the gallery quits.
            // The first frame shows the loader before any main-thread finishing work.
            if (!firstFrame) Jobs.Pump();
            if (!held)
            {
                if (StepPlan != null) due = StepPlan(due, input);
                for (int step = 0; step < due && !_quit; step++)
                {
                    if (InputSource != null) InputSource(engine, FixedSteps.Step);
                    else if (step == 0)
                    {
                        // Fed once a frame: the further steps see the same keys held, with no new presses.
                        input.Feed(engine.Input, box);
                        // Alt+Enter is the window's, not a shot.
                        if (alt) engine.Input.SetKey(Orbfall.Platform.Key.Enter, false);
                        if (input.Active || PadActive(engine.Input)) gate.NoteInput(now);
                    }
                    engine.Update(FixedSteps.Step);
                    if (_options.UntilStep is int until && ReachedStep(engine, until, ref levelSteps)) _quit = true;
                }
            }
            // Reading the window's place waits on the display server twice (a sixth of a
            // millisecond): a few looks a second keep it current, and the exit takes a fresh one.
            if (now >= nextPlacementLook && !_fullScreen && !Raylib.IsWindowMinimized())
            {
                _windowed = CurrentPlacement();
                nextPlacementLook = now + PlacementLookInterval;
            }

            if (now >= nextHeapLook)
            {
                if (young.Due(GC.GetTotalAllocatedBytes(precise: false), GC.CollectionCount(0)))
                    GC.Collect(1, GCCollectionMode.Forced, blocking: true, compacting: false);
                nextHeapLook = now + 1;
            }

            // A window grown past half size gets the full-size pictures back (read on a worker).
            if (atlas != null && atlas.Fit(box.Scale))
            {
                renderer.Atlas = atlas;
                // The atlas read for it is garbage now, ten megabytes on the large-object heap.
                CollectNow();
                Log.Debug("The window shows the pictures past half size: the full-size level is uploaded.");
            }
            renderer.Prepare(engine);
            bool whole = renderer.Track(tracker);
            if (whole) gate.Invalidate();
            var redraw = gate.Decide(tracker.MotionChanged, tracker.DecorationChanged, tracker.AmbientChanged, windowWidth, windowHeight, now);
            if (redraw != Redraw.None)
            {
                if (kept.Fit(windowWidth, windowHeight) | under.Fit(windowWidth, windowHeight)) redraw = Redraw.Whole;
                if (redraw == Redraw.Whole)
                {
                    tracker.Commit(null);
                    damage.SetWhole(windowWidth, windowHeight);
                    underDamage.SetWhole(windowWidth, windowHeight);
                }
                else if (redraw == Redraw.Changes)
                {
                    changed.Clear();
                    underChanged.Clear();
                    tracker.Commit(changed, gate.IncludesAmbient, underChanged, gate.IncludesBackdropDecorations);
                    damage.Build(changed, box.Scale, box.OffsetX, box.OffsetY, windowWidth, windowHeight);
                    underDamage.Build(underChanged, box.Scale, box.OffsetX, box.OffsetY, windowWidth, windowHeight);
                }
                // The sky layer holds the ambient glows: left as it is while their changes wait,
                // so areas drawn again meanwhile match what stays on screen round them.
                if (redraw != Redraw.Present) renderer.PrepareSky(refresh: gate.IncludesAmbient || damage.Whole);
                if (!kept.InWindow && redraw != Redraw.Present) DrawAreas(renderer, kept, under, damage, underDamage, box);
                Raylib.BeginDrawing();
                if (kept.InWindow && redraw != Redraw.Present) DrawAreas(renderer, kept, under, damage, underDamage, box);
                kept.Present();
                Overlay?.Invoke(windowWidth, windowHeight);
                Raylib.EndDrawing();
            }
            else
            {
                Raylib.PollInputEvents();
            }
            bool draw = redraw is Redraw.Changes or Redraw.Whole;
            // Only a --stats run keeps the figures; the list would otherwise grow for the whole session.
            if (_options.Stats) stats.Add(clock.Elapsed.TotalSeconds - now, draw);
            // F9, not F12: the window library already answers F12 with its own window-sized capture.
            if (input.WasPressed(KeyboardKey.F9))
            {
                SaveScreenshot(renderer, engine, NextShotPath(++shots));
                // The shot brought the sky layer (and perhaps the pictures) up to date past what the kept picture shows.
                gate.Invalidate();
            }

            if (firstFrame)
            {
                Log.Debug($"First frame after {ProcessClock.ElapsedMilliseconds:0} ms from process start (scene '{engine.ActiveScene.Name}').");
                firstFrame = false;
            }
            if (!gameShown && engine.ActiveScene.Name is "Game" or "Editor")
            {
                Log.Debug($"First {engine.ActiveScene.Name.ToLowerInvariant()} frame after {ProcessClock.ElapsedMilliseconds:0} ms from process start (that frame took {(clock.Elapsed.TotalSeconds - now) * 1000:0} ms).");
                gameShown = true;
            }
            frames++;
            if (_options.Frames is int limit && frames >= limit) break;

            // Sixty frames a second, whether drawn or not; a late frame does not make the next one hurry.
            next += 1.0 / 60;
            double ahead = next - clock.Elapsed.TotalSeconds;
            if (ahead > 0) Thread.Sleep(TimeSpan.FromSeconds(ahead));
            else if (ahead < -1.0 / 60) next = clock.Elapsed.TotalSeconds;
        }

        AccessSettings.Changed -= restyle;
        Log.Debug($"Ran {frames} frames, {engine.Time.Now:0.00} s of game time.");
        string? keptCheck = null;
        if (_options.CheckRedraw && !Raylib.WindowShouldClose())
        {
            // The last changes still waiting for their pace are drawn, then the kept picture is
            // held against the same frame drawn whole: any difference is a fault of the areas.
            int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
            var box = Letterbox.Fit(w, h, LogicalWidth, LogicalHeight);
            renderer.Prepare(engine);
            bool whole = renderer.Track(tracker) | kept.Fit(w, h) | under.Fit(w, h);
            changed.Clear();
            underChanged.Clear();
            tracker.Commit(changed, under: underChanged);
            if (whole)
            {
                damage.SetWhole(w, h);
                underDamage.SetWhole(w, h);
            }
            else
            {
                damage.Build(changed, box.Scale, box.OffsetX, box.OffsetY, w, h);
                underDamage.Build(underChanged, box.Scale, box.OffsetX, box.OffsetY, w, h);
            }
            renderer.PrepareSky(refresh: true);
            if (kept.InWindow) Raylib.BeginDrawing();
            DrawAreas(renderer, kept, under, damage, underDamage, box);
            keptCheck = CompareWithWhole(renderer, kept, box);
            if (kept.InWindow) Raylib.EndDrawing();
        }
        // The window's place goes into the store before the shutdown's final write.
        SavePlacement();
        int code = _shutdown.Run() ? 0 : 1;
        if (_options.Stats) Console.WriteLine(stats.Report());
        if (keptCheck != null) Console.WriteLine(keptCheck);
        fonts.Dispose();
        kept.Dispose();
        under.Dispose();
        atlas?.Dispose();
        Raylib.CloseWindow();
        return code;
    }

    // The first level run's step count, from the frame it began (it may have ended meanwhile).
    private static bool ReachedStep(Engine engine, int until, ref long startFrame)
    {
        if (startFrame < 0 && Orbfall.Replays.ReplayRecorder.Current != null)
            startFrame = engine.Time.FrameCount - Orbfall.Replays.ReplayRecorder.StepAt(engine.Time.FrameCount);
        return startFrame >= 0 && engine.Time.FrameCount - startFrame >= until;
    }

    /// <summary>
    /// Draws the damaged areas of the frame into the kept picture. The backdrop's own damaged
    /// areas are drawn into its kept picture first; then each area of the frame starts from a
    /// copy of the backdrop and has what lies above it drawn, clipped to the area. The
    /// letterbox is the camera's zoom and offset.
    /// </summary>
    private static void DrawAreas(SceneRenderer renderer, KeptFrame kept, KeptFrame under, DamageRegion damage, DamageRegion underDamage, Letterbox box)
    {
        // Each switch of target makes the software rasteriser finish what it has collected, waking all its threads.
        if (underDamage.Rectangles.Count > 0)
        {
            under.BeginDrawing();
            foreach (var r in underDamage.Rectangles) DrawArea(r, box, renderer, SceneRenderer.Layers.Under);
            under.EndDrawing();
        }
        kept.BeginDrawing();
        foreach (var r in damage.Rectangles)
        {
            // Copied as a quad, not a framebuffer blit: a blit into the picture being drawn would
            // make the rasteriser finish it first, once per area.
            kept.DrawFrom(under, r);
            DrawArea(r, box, renderer, SceneRenderer.Layers.Above, clear: false);
        }
        kept.EndDrawing();
    }

    /// <summary>
    /// Draws one window rectangle: cleared, when asked, the bars in their colour and the frame in
    /// its own; then the renderer draws <paramref name="layers"/> in the part inside the frame in logical pixels,
    /// clipped to it, so the renderer skips what lies wholly outside it.
    /// </summary>
    private static void DrawArea(Area r, Letterbox box, SceneRenderer renderer, SceneRenderer.Layers layers, bool clear = true)
    {
        var frame = new Area(MathF.Floor(box.OffsetX), MathF.Floor(box.OffsetY),
            MathF.Floor(box.OffsetX) + MathF.Ceiling(box.Width), MathF.Floor(box.OffsetY) + MathF.Ceiling(box.Height));
        if (clear)
        {
            Raylib.BeginScissorMode((int)r.Left, (int)r.Top, (int)r.Width, (int)r.Height);
            Raylib.ClearBackground(BarColour);
            Raylib.EndScissorMode();
        }
        var inside = new Area(MathF.Max(r.Left, frame.Left), MathF.Max(r.Top, frame.Top),
            MathF.Min(r.Right, frame.Right), MathF.Min(r.Bottom, frame.Bottom));
        if (inside.IsEmpty) return;
        Raylib.BeginScissorMode((int)inside.Left, (int)inside.Top, (int)inside.Width, (int)inside.Height);
        if (clear) Raylib.ClearBackground(FrameColour);
        Raylib.BeginMode2D(new Camera2D(new Vector2(box.OffsetX, box.OffsetY), Vector2.Zero, 0, box.Scale));
        renderer.Draw(new Area((inside.Left - box.OffsetX) / box.Scale, (inside.Top - box.OffsetY) / box.Scale,
            (inside.Right - box.OffsetX) / box.Scale, (inside.Bottom - box.OffsetY) / box.Scale).Inflate(1), layers);
        Raylib.EndMode2D();
        Raylib.EndScissorMode();
    }

    /// <summary>
    /// How many pixels of the kept picture differ from the frame drawn whole: in one pass with
    /// no kept backdrop, into a fresh texture; for a picture kept in the window, into the window's
    /// buffer over it, from a backdrop drawn afresh.
    /// </summary>
    private static unsafe string CompareWithWhole(SceneRenderer renderer, KeptFrame kept, Letterbox box)
    {
        var whole = new Area(0, 0, kept.Width, kept.Height);
        Image a, b;
        if (kept.InWindow)
        {
            a = Raylib.LoadImageFromScreen();
            // Drawn as a whole frame is, from a backdrop drawn afresh: the backdrop's picture rounds
            // its blends in its own format, the window's in another.
            var backdrop = new KeptFrame();
            backdrop.Fit(kept.Width, kept.Height);
            backdrop.BeginDrawing();
            DrawArea(whole, box, renderer, SceneRenderer.Layers.Under);
            backdrop.EndDrawing();
            kept.DrawFrom(backdrop, whole);
            DrawArea(whole, box, renderer, SceneRenderer.Layers.Above, clear: false);
            Rlgl.DrawRenderBatchActive();
            b = Raylib.LoadImageFromScreen();
            backdrop.Dispose();
        }
        else
        {
            var fresh = new KeptFrame();
            fresh.Fit(kept.Width, kept.Height);
            fresh.BeginDrawing();
            DrawArea(whole, box, renderer, SceneRenderer.Layers.All);
            fresh.EndDrawing();
            a = Raylib.LoadImageFromTexture(kept.Texture);
            b = Raylib.LoadImageFromTexture(fresh.Texture);
            fresh.Dispose();
        }
        var ca = Raylib.LoadImageColors(a);
        var cb = Raylib.LoadImageColors(b);
        int differ = 0, n = a.Width * a.Height;
        for (int i = 0; i < n; i++)
            if (ca[i].R != cb[i].R || ca[i].G != cb[i].G || ca[i].B != cb[i].B) differ++;
        Raylib.UnloadImageColors(ca);
        Raylib.UnloadImageColors(cb);
        Raylib.UnloadImage(a);
        Raylib.UnloadImage(b);
        return $"Kept picture: {differ} of {n} pixels differ from the frame drawn whole";
    }

    private static readonly PadButton[] PadButtons = Enum.GetValues<PadButton>();

    private static bool PadActive(Input input)
    {
        if (!input.PadConnected) return false;
        if (input.PadStick.LengthSquared() > 0.04f) return true;
        foreach (var b in PadButtons)
            if (input.IsPadHeld(b)) return true;
        return false;
    }

    private static readonly Color BarColour = new(6, 4, 14, 255);

    /// <summary>
    /// Waits for a start-up worker, looking at <paramref name="quit"/> every tenth of a second;
    /// false when quitting was asked before it finished.
    /// </summary>
    public static bool WaitOrQuit(Task task, Func<bool> quit)
    {
        while (!task.Wait(TimeSpan.FromMilliseconds(100)))
            if (quit()) return false;
        return true;
    }

    // Called by Xlib's error handler, inside the X call that found the window gone. The drawing
    // library would go on drawing into it and crash, so the game ends from here, as for a lost
    // connection: the shutdown without the window, then the exit.
    private void WindowGone()
    {
        if (!_windowOpen)
        {
            // Destroyed while the window library still opens it, which then waits for it for
            // good; nothing was started yet, so there is nothing to save.
            Console.Error.WriteLine("Could not open a window: it was closed from outside while it opened.");
            Environment.Exit(1);
        }
        Console.Error.WriteLine("The game window was closed from outside; saving progress and quitting.");
        _shutdown.Run(windowAlive: false);
        Environment.Exit(0);
    }

    // Kept out of line so no slot in Run's frame holds the main-memory atlas after the upload.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static Atlas UploadStartingArt(StartingArt art, float windowScale, Func<AtlasImage?> reload)
    {
        var image = art.Take();
        // Only the complete set can be read again; the loader's few pictures keep every level.
        var atlas = Atlas.Upload(image, Atlas.LevelFor(windowScale, image.Mipmaps), art.Complete ? reload : null);
        if (art.Complete) WindowIcon.Apply(image);
        return atlas;
    }

    private static readonly Color FrameColour = new(12, 8, 28, 255);

    // Seconds between looks at the window's place while it runs.
    private const double PlacementLookInterval = 0.5;

    // Window pixels per frame pixel, as the letterbox draws them.
    private static float WindowScale() =>
        Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), LogicalWidth, LogicalHeight).Scale;

    // Once the texture holds the pixels, the heap still holds the main-memory copy (ten
    // megabytes on the large-object heap) and the painting's leftovers, and a game this size
    // may not collect again for minutes. A full collection costs a few milliseconds while the
    // loader shows and hands that memory back to the system.
    private static void CollectNow() =>
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);

    /// <summary>Weight of reading (or painting) and uploading the full picture set among the start-up jobs.</summary>
    public const float ArtWeight = 6f;

    /// <summary>The pictures the loader and transit screens draw.</summary>
    public static readonly string[] LoaderPictures =
    {
        ArtIds.Backdrop, ArtIds.Ball(0), ArtIds.Ball(1), ArtIds.Ball(2), ArtIds.Ball(3), ArtIds.Ball(4),
        ArtIds.Bar, ArtIds.Button, ArtIds.Panel, ArtIds.White, ArtIds.FxDot, ArtIds.Circle,
    };

    /// <summary>
    /// The preparation the game waits for while the loader shows: the program adds its jobs
    /// (sounds, tables) before <see cref="Run"/>, which adds the rest of the pictures and starts
    /// them all as the window opens. Faster jobs slot in here.
    /// </summary>
    public StartupJobs Jobs { get; } = new();

    private static bool WaitsForJobs(string scene) => scene is "Game" or "Editor";

    // Pictures are painted at their logical size; UI code reads it to show them unscaled.
    private static void RegisterSizes(Atlas atlas)
    {
        foreach (var (id, region) in atlas.Regions)
            PictureSizes.Register(id, new Vector2(region.Source.Width, region.Source.Height));
    }

    private static float MeasureText(FontLibrary fonts, string text, float size, float spacing)
    {
        float w = 0;
        int n = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            w += fonts.Advance(rune.Value);
            n++;
        }
        return w * size / FontLibrary.BaseSize + spacing * Math.Max(0, n - 1);
    }

    // F9 shots go beside --screenshot's file (shot-1.png, shot-2.png), else into the current folder.
    private string NextShotPath(int n)
    {
        var basePath = _options.Screenshot ?? "orbfall.png";
        var dir = Path.GetDirectoryName(basePath);
        var name = Path.GetFileNameWithoutExtension(basePath) + "-" + n + ".png";
        var path = string.IsNullOrEmpty(dir) ? name : Path.Combine(dir, name);
        Log.Info($"Screenshot {path}");
        return path;
    }

    // ---- the window's place ---------------------------------------------------------------------

    private static WindowPlacement CurrentPlacement()
    {
        var pos = Raylib.GetWindowPosition();
        return new WindowPlacement((int)pos.X, (int)pos.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), false);
    }

    private static List<MonitorArea> Monitors()
    {
        var list = new List<MonitorArea>();
        for (int i = 0, n = Raylib.GetMonitorCount(); i < n; i++)
        {
            var p = Raylib.GetMonitorPosition(i);
            int w = Raylib.GetMonitorWidth(i), h = Raylib.GetMonitorHeight(i);
            if (w > 0 && h > 0) list.Add(new MonitorArea((int)p.X, (int)p.Y, w, h));
        }
        return list;
    }

    /// <summary>Puts the window where the last run left it, brought onto a monitor if it would be off every one.</summary>
    private void RestorePlacement()
    {
        _windowed = CurrentPlacement();
        // Autoplay and frame-counted runs (screenshots, CI) open at the default place and size.
        if (_options.Autoplay || _options.Frames != null) return;
        var stored = WindowPlacement.Load(KeyValueStore.Current);
        if (stored is not { } placement) return;
        placement = placement.ClampTo(Monitors(), LogicalWidth / 8, LogicalHeight / 8);
        Raylib.SetWindowSize(placement.Width, placement.Height);
        Raylib.SetWindowPosition(placement.X, placement.Y);
        _windowed = placement with { FullScreen = false };
        if (placement.FullScreen) ToggleFullScreen();
    }

    private void SavePlacement()
    {
        if (_options.Autoplay || _options.Frames != null) return;
        if (!_fullScreen && !Raylib.IsWindowMinimized()) _windowed = CurrentPlacement();
        (_windowed with { FullScreen = _fullScreen }).Save(KeyValueStore.Current);
    }

    /// <summary>Full screen as a borderless window over the monitor, which leaves the monitor's mode alone.</summary>
    private void ToggleFullScreen()
    {
        if (!_fullScreen) _windowed = CurrentPlacement();
        Raylib.ToggleBorderlessWindowed();
        _fullScreen = !_fullScreen;
        if (!_fullScreen)
        {
            Raylib.SetWindowSize(_windowed.Width, _windowed.Height);
            Raylib.SetWindowPosition(_windowed.X, _windowed.Y);
        }
    }

    /// <summary>Draws the frame once more, offscreen at the full 1080 x 1920 (whatever the window size), and saves it as a PNG.</summary>
    private static bool SaveScreenshot(SceneRenderer renderer, Engine engine, string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine($"Cannot write the screenshot to '{path}': {e.Message}");
            return false;
        }
        // The same picture as the window's, sky layer included, from the full-size pictures.
        var atlas = renderer.Atlas;
        if (atlas.FirstLevel > 0)
        {
            // Handed to the renderer again so its hashes and the sky layer see the new texture.
            if (atlas.Refine())
            {
                renderer.Atlas = atlas;
                CollectNow();
            }
            else Console.Error.WriteLine("The full-size pictures could not be read again; the screenshot is drawn from the half-size ones.");
        }
        renderer.Prepare(engine);
        renderer.PrepareSky();
        var target = ColourTarget.Load(LogicalWidth, LogicalHeight);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(FrameColour);
        renderer.Draw();
        Raylib.EndTextureMode();
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.UnloadRenderTexture(target);
        Raylib.ImageFlipVertical(ref image);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        bool ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (!ok) Console.Error.WriteLine($"Could not save the screenshot to '{path}'.");
        return ok;
    }
}
