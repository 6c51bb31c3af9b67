namespace Orbfall.Platform;

/// <summary>
/// Where the game keeps its files: the <c>--data-dir</c> argument, else the environment
/// variable ORBFALL_DATA_DIR, else $XDG_DATA_HOME/orbfall, else ~/.local/share/orbfall.
/// </summary>
public static class DataFolder
{
    public const string Argument = "--data-dir";
    public const string EnvironmentVariable = "ORBFALL_DATA_DIR";
    public const string AppFolderName = "orbfall";

    /// <summary>Chooses the folder and creates it. Failure to create it is logged; saves will report it again.</summary>
    public static string Resolve(IReadOnlyList<string> args, Func<string, string?>? environment = null) =>
        Resolve(ArgumentValue(args), environment);

    /// <summary>
    /// Chooses the folder, <paramref name="dataDir"/> (the host's parsed <c>--data-dir</c>) first,
    /// and creates it. Failure to create it is logged; saves will report it again.
    /// </summary>
    public static string Resolve(string? dataDir, Func<string, string?>? environment = null)
    {
        var folder = Choose(dataDir, environment);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not create the data folder '{folder}': {e.Message}");
        }
        return folder;
    }

    /// <summary>The folder that <see cref="Resolve"/> would use, as a full path, without creating it.</summary>
    public static string Choose(IReadOnlyList<string> args, Func<string, string?>? environment = null) =>
        Choose(ArgumentValue(args), environment);

    /// <summary>The folder for the parsed <c>--data-dir</c> <paramref name="dataDir"/> (null when not given), without creating it.</summary>
    public static string Choose(string? dataDir, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;

        if (!string.IsNullOrEmpty(dataDir)) return Path.GetFullPath(dataDir);

        var fromEnv = environment(EnvironmentVariable);
        if (!string.IsNullOrEmpty(fromEnv)) return Path.GetFullPath(fromEnv);

        // A relative XDG_DATA_HOME is invalid by the XDG rules and is ignored.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(Path.GetFullPath(xdg), AppFolderName);

        var home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(Path.GetFullPath(home), ".local", "share", AppFolderName);
    }

    private static string? ArgumentValue(IReadOnlyList<string> args)
    {
        string? value = null;
        for (int i = 0; i < args.Count; i++)
        {
            var a = args[i];
            if (a == Argument)
            {
                if (i + 1 < args.Count && args[i + 1].Length > 0 && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    value = args[++i];
                else
                    Log.Error($"{Argument} needs a folder; ignoring it.");
            }
            else if (a.StartsWith(Argument + "=", StringComparison.Ordinal))
            {
                var v = a[(Argument.Length + 1)..];
                if (v.Length > 0) value = v;
                else Log.Error($"{Argument} needs a folder; ignoring it.");
            }
        }
        return value;
    }
}
