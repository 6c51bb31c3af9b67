namespace Orbfall.Screens;

/// <summary>
/// Whether the level in play is a board being tried from the level editor. The editor sets
/// it; the screens read it (the HUD's title, the pause window's way back).
/// </summary>
public static class TrialPlay
{
    public static Func<bool> IsOn { get; set; } = static () => false;
}
