using Orbfall.Platform;

namespace Orbfall.Desktop;

/// <summary>
/// The game's log on the console: notes on standard output, warnings and errors on standard
/// error, debug lines only with --verbose.
/// </summary>
public static class ConsoleLog
{
    public static Action<LogLevel, string> Sink(TextWriter output, TextWriter errors, bool verbose) => (level, message) =>
    {
        if (level == LogLevel.Debug && !verbose) return;
        if (level <= LogLevel.Info) output.WriteLine(message);
        else errors.WriteLine($"[{level}] {message}");
    };
}
