using System.Reflection;

namespace Orbfall.Replays;

/// <summary>
/// Which build of the game is running: the version and the id of the compiled rules (deterministic
/// builds give the same id for the same code), so a replay recorded by other rules is told apart.
/// </summary>
public static class GameBuild
{
    public static string Id { get; } = Make();

    private static string Make()
    {
        var assembly = typeof(GameBuild).Assembly;
        string version = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0";
        int plus = version.IndexOf('+');
        if (plus >= 0) version = version[..plus];
        return $"{version}-{assembly.ManifestModule.ModuleVersionId.ToString("N")[..12]}";
    }
}
