namespace Orbfall.Board;

/// <summary>
/// When the first levels' shooting guide is due. The board asks for it once a level start has
/// settled, aiming holds it off, and the level screen shows it again after idle time; the first
/// two sit below the level screen, so the state is kept here rather than on it.
/// </summary>
public static class GuideClock
{
    /// <summary>The guide of this level start has been asked for.</summary>
    public static bool FirstShowGuide;

    /// <summary>Idle seconds counted towards showing a guide again.</summary>
    public static float LastShowGuideTime;
}
