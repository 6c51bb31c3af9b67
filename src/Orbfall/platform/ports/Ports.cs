namespace Orbfall.Platform;

/// <summary>
/// The device services the game reaches through statics. Each starts as a safe in-process
/// implementation; the host installs the real ones at start-up and tests install fakes
/// (call <see cref="Reset"/> afterwards).
/// </summary>
public static class Ports
{
    private static IClipboard _clipboard = new MemoryClipboard();
    private static IBrowser _browser = new RecordingBrowser();
    private static IDeviceInfo _device = new FixedDeviceInfo();
    private static IHaptics _haptics = new RecordingHaptics();
    private static IPlatformBridge _bridge = new LocalLoginBridge();

    public static IClipboard Clipboard
    {
        get => _clipboard;
        set => _clipboard = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static IBrowser Browser
    {
        get => _browser;
        set => _browser = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static IDeviceInfo Device
    {
        get => _device;
        set => _device = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static IHaptics Haptics
    {
        get => _haptics;
        set => _haptics = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static IPlatformBridge Bridge
    {
        get => _bridge;
        set => _bridge = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Back to fresh in-process implementations.</summary>
    public static void Reset()
    {
        _clipboard = new MemoryClipboard();
        _browser = new RecordingBrowser();
        _device = new FixedDeviceInfo();
        _haptics = new RecordingHaptics();
        _bridge = new LocalLoginBridge();
    }
}
