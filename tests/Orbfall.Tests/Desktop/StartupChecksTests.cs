/*
 * Covers the desktop host's checks around start-up: whether a display can be used, which X errors
 * concern the game's own window, how a blocking wait ends, whether a screenshot path is usable,
 * and which log lines reach the console. The environment lookup and the two display probes are
 * passed to X11Display.Available as delegates, so its cases need no real X server. The tests share
 * no state, and those that take native memory or a temp folder release it in a finally block.
 */
using Orbfall.Desktop;
using Orbfall.Platform;

namespace Orbfall.Tests.Desktop;

/// <summary>What the program checks before it touches the window library.</summary>
public class StartupChecksTests
{
    [Theory]
    [InlineData(null, null, true, false, "DISPLAY is not set")]
    [InlineData("", "wayland-0", true, false, "XWayland")]
    [InlineData(":7", null, false, false, "':7'")]
    [InlineData(":7", null, true, true, "")]
    public void A_window_is_only_tried_with_a_display_that_answers(string? display, string? wayland, bool answers, bool ok, string reasonPart)
    {
        // Records whether the server probe ran. It may run only when DISPLAY names something,
        // because without a name there is no server to ask.
        bool tried = false;
        bool available = X11Display.Available(out var reason,
            name => name switch { "DISPLAY" => display, "WAYLAND_DISPLAY" => wayland, _ => null },
            () => { tried = true; return answers; },
            () => null);

        Assert.Equal(ok, available);
        Assert.Contains(reasonPart, reason);
        Assert.Equal(!string.IsNullOrEmpty(display), tried);
    }

    // The window library crashes when the server answers but has no OpenGL for a window: that is
    // found first and told as the reason the window could not open.
    [Fact]
    public void A_display_without_opengl_support_is_told_before_the_window_is_tried()
    {
        // The server probe says yes here, so only the last delegate can fail the check. It returns
        // null when OpenGL is usable and otherwise the reason, which must end up in the message.
        bool available = X11Display.Available(out var reason,
            name => name == "DISPLAY" ? ":9" : null,
            () => true,
            () => "the X server has no GLX extension");
        Assert.False(available);
        Assert.StartsWith("Could not open a window", reason);
        Assert.Contains("no GLX extension", reason);
        Assert.Contains("':9'", reason);
    }

    // Only an error about a window of the game's own connection means its window is gone; one
    // about another program's window (a clipboard owner that quit) must not end the game.
    [Theory]
    [InlineData(0x600007u, true)]
    [InlineData(0x7FFFFFu, true)]
    [InlineData(0x800007u, false)]
    [InlineData(0x200001u, false)]
    public void An_x_error_counts_as_the_window_gone_only_for_the_game_s_own_ids(uint resource, bool own)
    {
        // The two words of Xlib's connection record that hold its id range: base 0x600000, mask 0x1FFFFF.
        int offset = 2 * IntPtr.Size + 4 * sizeof(int) + IntPtr.Size;
        // AllocHGlobal does not zero the block, so only the two words written below have known
        // content. In a 64-bit process the offset is 16 + 16 + 8 = 40 and the block is 56 bytes
        // long, ending right after the mask.
        var display = System.Runtime.InteropServices.Marshal.AllocHGlobal(offset + 2 * IntPtr.Size);
        try
        {
            System.Runtime.InteropServices.Marshal.WriteIntPtr(display, offset, 0x600000);
            System.Runtime.InteropServices.Marshal.WriteIntPtr(display, offset + IntPtr.Size, 0x1FFFFF);
            // With the mask bits cleared, 0x600007 and 0x7FFFFF both give the base 0x600000, while
            // 0x800007 gives 0x800000 and 0x200001 gives 0x200000, which belong to other
            // connections.
            Assert.Equal(own, X11Display.CreatedBy(display, resource));
        }
        finally
        {
            System.Runtime.InteropServices.Marshal.FreeHGlobal(display);
        }
    }

    [Fact]
    public async Task A_wait_during_start_up_ends_when_quitting_is_asked()
    {
        var never = new TaskCompletionSource<int>().Task;
        bool quit = false;
        // WaitOrQuit blocks its caller, so it runs on a pool thread while this one changes the
        // flag.
        var wait = Task.Run(() => GameHost.WaitOrQuit(never, () => quit));
        await Task.Delay(50);
        quit = true;
        // The ten-second limit turns a wait that ignores the flag into a failed test instead of a
        // hung run.
        Assert.Same(wait, await Task.WhenAny(wait, Task.Delay(TimeSpan.FromSeconds(10))));
        Assert.False(await wait);
        // A task that has already finished wins over a request to quit: the result is true
        // although the delegate asks for it.
        Assert.True(GameHost.WaitOrQuit(Task.FromResult(1), () => true));
    }

    [Fact]
    public void A_screenshot_path_that_cannot_be_written_is_found_before_the_run()
    {
        var dir = Path.Combine(Path.GetTempPath(), "orbfall-shot-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var file = Path.Combine(dir, "file");
            File.WriteAllText(file, "");
            // The parent of this path is a plain file, so no folder can be made there to hold the
            // picture.
            Assert.False(HostOptions.CheckScreenshotPath(Path.Combine(file, "shot.png"), out var underFile));
            Assert.Contains("shot.png", underFile);
            Directory.CreateDirectory(Path.Combine(dir, "taken.png"));
            Assert.False(HostOptions.CheckScreenshotPath(Path.Combine(dir, "taken.png"), out var folder));
            Assert.Contains("folder", folder);

            // The folder "new" does not exist yet, and that alone must not fail the check.
            var fine = Path.Combine(dir, "new", "shot.png");
            Assert.True(HostOptions.CheckScreenshotPath(fine, out _));
            Assert.False(File.Exists(fine));   // the check leaves nothing behind
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Debug_lines_reach_the_console_only_when_verbose()
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var quiet = ConsoleLog.Sink(output, errors, verbose: false);
        quiet(LogLevel.Debug, "LOAD JSON:GAMEDataSave:{}");
        quiet(LogLevel.Info, "note");
        quiet(LogLevel.Warning, "careful");
        // Comparing the whole text also proves that the debug line went to neither writer, that
        // Info has no prefix, and that warnings go to the error writer only.
        Assert.Equal("note" + Environment.NewLine, output.ToString());
        Assert.Equal("[Warning] careful" + Environment.NewLine, errors.ToString());

        var loud = new StringWriter();
        ConsoleLog.Sink(loud, errors, verbose: true)(LogLevel.Debug, "LOAD JSON:x");
        Assert.Contains("LOAD JSON:x", loud.ToString());
    }
}
