using System.Diagnostics;
using System.Numerics;
using Orbfall.Audio;
using Orbfall.Desktop.Art;
using Orbfall.Desktop.Drawing;
using Orbfall.Editor;
using Orbfall.Platform;
using Orbfall.UI;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Orbfall.Desktop;

/// <summary>
/// The window: feeds the engine time and input, draws its scene into the logical 1080 x 1920
/// frame and scales that frame into the window with letterbox bars. Update and draw are kept
/// apart; the frame time is measured in seconds and clamped so a stall never jumps the game.
/// </summary>
public sealed class GameHost
{
    public const int LogicalWidth = 1080;
    public const int LogicalHeight = 1920;
    public const float MaxFrameTime = 0.1f;

    private readonly HostOptions _options;
    private readonly FocusPause _focus = new();
    private bool _quit;
    private WindowPlacement _windowed;
    private bool _fullScreen;

    public GameHost(HostOptions options) => _options = options;

    public Engine? Engine { get; private set; }

    /// <summary>Asks the loop to end after the current frame.</summary>
    public void RequestQuit() => _quit = true;

    public HostOptions Options => _options;

    /// <summary>
    /// When set, feeds the engine's input each frame in place of the mouse and keyboard (the
    /// play bot in autoplay), with the frame's time.
    /// </summary>
    public Action<Engine, float>? InputSource { get; set; }

    /// <summary>The gamepad copied into the engine's input with the mouse and keyboard.</summary>
    public GamepadFeed? Pad { get; set; }

    /// <summary>Runs until the window closes (or the frame count is reached); returns the exit code.</summary>
    public int Run(Action<GameHost, Engine> buildScene)
    {
        var startup = Stopwatch.StartNew();
        // The loader's few pictures, the font lookup and the start-up jobs run on workers while
        // the window opens; the rest of the pictures replace the loader's set when uploaded.
        var loaderArt = Task.Run(() => ArtCatalog.Paint(LoaderPictures));
        var fontPath = Task.Run(() => (FontFinder.Find(out bool chinese), chinese));
        List<PictureArt>? loaderPictures = null;
        Atlas? atlas = null;
        SceneRenderer? renderer = null;
        Jobs.Add("art", ArtWeight, () => ArtCatalog.Paint(OtherPictures()), painted =>
        {
            if (painted is not List<PictureArt> rest || loaderPictures == null || renderer == null) return;
            var full = Atlas.Build(loaderPictures.Concat(rest).ToList());
            RegisterSizes(full);
            renderer.Atlas = full;
            atlas?.Dispose();
            atlas = full;
        });
        Jobs.Start();

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(LogicalWidth / 2, LogicalHeight / 2, "Orbfall");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Could not open a window.");
            return 1;
        }
        Raylib.SetWindowMinSize(LogicalWidth / 8, LogicalHeight / 8);
        RestorePlacement();
        // Esc belongs to the game; closing the window quits.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);
        // Everything is flat 2D; culling would only drop triangles wound one way.
        Rlgl.DisableBackfaceCulling();

        loaderPictures = loaderArt.Result;
        atlas = Atlas.Build(loaderPictures);
        RegisterSizes(atlas);
        var (fontFile, chinese) = fontPath.Result;
        var fonts = new FontLibrary(fontFile);
        if (!chinese) Console.WriteLine(FontFinder.NoChineseFont);
        TextMetrics.Measurer = (text, size, spacing) => MeasureText(fonts, text, size, spacing);
        var target = Raylib.LoadRenderTexture(LogicalWidth, LogicalHeight);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        renderer = new SceneRenderer(atlas, fonts, LogicalHeight);
        var input = new DesktopInput();

        var engine = new Engine();
        Engine = engine;
        var events = new Node(engine, "[UIEventSystem]");
        events.AddComponent<UIEventSystem>();
        engine.DontDestroyOnLoad(events);
        // The scenes that draw the game wait for the prepared pictures, sounds and tables.
        engine.Scenes.Preparation = name => WaitsForJobs(name) ? Jobs.Progress : 1f;
        // A display switch flipped while the game runs (the settings window) restyles what is shown.
        Action restyle = () => PictureStyle.Apply(engine);
        AccessSettings.Changed += restyle;
        buildScene(this, engine);
        Log.Info($"Start-up took {startup.ElapsedMilliseconds} ms (font: {fonts.Path ?? "built-in"}).");

        int frames = 0;
        bool firstFrame = true;
        bool gameShown = false;
        int shots = 0;
        var frameClock = new Stopwatch();
        while (!_quit && !Raylib.WindowShouldClose())
        {
            frameClock.Restart();
            float dt = Raylib.GetFrameTime();
            if (firstFrame || dt <= 0) dt = 1 / 60f;
            dt = MathF.Min(dt, MaxFrameTime);

            var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), LogicalWidth, LogicalHeight);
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
                if (InputSource != null) InputSource(engine, dt);
                else
                {
                    input.Feed(engine.Input, box);
                    // Alt+Enter is the window's, not a shot.
                    if (alt) engine.Input.SetKey(Orbfall.Platform.Key.Enter, false);
                }
                engine.Update(dt);
            }
            if (!_fullScreen && !Raylib.IsWindowMinimized()) _windowed = CurrentPlacement();

            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new Color(12, 8, 28, 255));
            renderer.Draw(engine);
            Raylib.EndTextureMode();

            if (Raylib.IsKeyPressed(KeyboardKey.F12)) SaveScreenshot(target, NextShotPath(++shots));

            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(6, 4, 14, 255));
            // The frame is opaque; copy it without blending so its alpha never darkens it.
            Rlgl.SetBlendFactors(1, 0, 0x8006);
            Raylib.BeginBlendMode(BlendMode.Custom);
            Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, LogicalWidth, -LogicalHeight),
                new Rectangle(box.OffsetX, box.OffsetY, box.Width, box.Height), Vector2.Zero, 0, Color.White);
            Raylib.EndBlendMode();
            Raylib.EndDrawing();

            if (firstFrame)
            {
                Log.Info($"First frame after {startup.ElapsedMilliseconds} ms ({SinceProcessStart()} ms from process start, scene '{engine.ActiveScene.Name}').");
                firstFrame = false;
            }
            if (!gameShown && engine.ActiveScene.Name is "Game" or "Editor")
            {
                Log.Info($"First {engine.ActiveScene.Name.ToLowerInvariant()} frame after {SinceProcessStart()} ms from process start (that frame took {frameClock.ElapsedMilliseconds} ms).");
                gameShown = true;
            }
            frames++;
            if (_options.Frames is int limit && frames >= limit) break;
        }

        AccessSettings.Changed -= restyle;
        Log.Info($"Ran {frames} frames, {engine.Time.Now:0.00} s of game time.");
        SavePlacement();
        int code = 0;
        if (_options.Screenshot != null && !SaveScreenshot(target, _options.Screenshot)) code = 1;
        Raylib.UnloadRenderTexture(target);
        fonts.Dispose();
        atlas.Dispose();
        Raylib.CloseWindow();
        return code;
    }

    /// <summary>Weight of painting and uploading the full picture set among the start-up jobs.</summary>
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

    private static List<string> OtherPictures() => ArtIds.All.Where(id => Array.IndexOf(LoaderPictures, id) < 0).ToList();

    private static bool WaitsForJobs(string scene) => scene is "Game" or "Editor";

    private static long SinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return (long)(DateTime.Now - self.StartTime).TotalMilliseconds;
    }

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

    // F12 shots go beside --screenshot's file (shot-1.png, shot-2.png), else into the current folder.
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

    /// <summary>Saves the logical frame (1080 x 1920, whatever the window size) as a PNG.</summary>
    private static bool SaveScreenshot(RenderTexture2D target, string path)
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
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.ImageFlipVertical(ref image);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        bool ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (!ok) Console.Error.WriteLine($"Could not save the screenshot to '{path}'.");
        return ok;
    }
}
