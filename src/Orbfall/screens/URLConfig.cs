using System.Text.Json;
using Orbfall.Platform;

namespace Orbfall.Screens;

/// <summary>
/// The web addresses the user settings open, read once from the game's data file
/// "config/URLConfig" (keys "userAgreement" and "userPrivacy"). A missing or unreadable file,
/// or an address that is not https, leaves the built-in address and says so in the log.
/// </summary>
public static class URLConfig
{
    public const string Path = "config/URLConfig";

    public const string DefaultAgreement = "https://orbfall.github.io/legal/user-agreement.html";
    public const string DefaultPrivacy = "https://orbfall.github.io/legal/privacy.html";

    private static (string Agreement, string Privacy)? s_loaded;

    public static string userAgreement => Loaded.Agreement;
    public static string userPrivacy => Loaded.Privacy;

    private static (string Agreement, string Privacy) Loaded => s_loaded ??= Load(Resources.LoadText(Path));

    /// <summary>Reads the addresses from the text of the data file; each bad or missing one keeps its default.</summary>
    public static (string Agreement, string Privacy) Load(string? json)
    {
        string agreement = DefaultAgreement, privacy = DefaultPrivacy;
        if (json == null)
        {
            Log.Warning($"URLConfig: no data file '{Path}'; the built-in addresses are used.");
            return (agreement, privacy);
        }
        try
        {
            using var doc = JsonDocument.Parse(json);
            agreement = Pick(doc.RootElement, "userAgreement", agreement);
            privacy = Pick(doc.RootElement, "userPrivacy", privacy);
        }
        catch (JsonException e)
        {
            Log.Warning($"URLConfig: '{Path}' is not valid JSON ({e.Message}); the built-in addresses are used.");
        }
        return (agreement, privacy);
    }

    /// <summary>Forgets the loaded addresses (tests, a changed data set).</summary>
    public static void Reset() => s_loaded = null;

    private static string Pick(JsonElement root, string name, string fallback)
    {
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty(name, out var value) ||
            value.ValueKind != JsonValueKind.String)
            return fallback;
        string text = value.GetString() ?? "";
        if (Uri.TryCreate(text, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps) return text;
        Log.Warning($"URLConfig: '{name}' is not an https address ('{text}'); the built-in one is used.");
        return fallback;
    }
}
