namespace Orbfall.Platform;

/// <summary>Debug lines are for developers chasing a problem; hosts show them only when asked.</summary>
public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>
/// The game's log. Lines are diagnostics for developers, never shown to the player.
/// The host attaches a sink (console, file); tests read <see cref="ErrorCount"/>.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();

    public static event Action<LogLevel, string>? Sink;

    public static int ErrorCount { get; private set; }
    public static int WarningCount { get; private set; }

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);
    public static void Exception(Exception e) => Write(LogLevel.Error, e.ToString());

    public static void ResetCounters()
    {
        lock (Gate) { ErrorCount = 0; WarningCount = 0; }
    }

    private static void Write(LogLevel level, string message)
    {
        Action<LogLevel, string>? sink;
        lock (Gate)
        {
            if (level == LogLevel.Error) ErrorCount++;
            else if (level == LogLevel.Warning) WarningCount++;
            sink = Sink;
        }
        sink?.Invoke(level, message);
    }
}
