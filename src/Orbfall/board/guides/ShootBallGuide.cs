namespace Orbfall.Board;

/// <summary>The first level's hint: press above the launcher, drag to aim, let go to shoot.</summary>
public sealed class ShootBallGuide : ShootGuidePanel
{
}
