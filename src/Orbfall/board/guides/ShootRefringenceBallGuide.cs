using Orbfall.Platform;

namespace Orbfall.Board;

/// <summary>
/// The second level's hint: aim at a side wall and the shot bounces off it. Beside the hand a
/// dotted path runs from the launcher to the wall and away from it, its dots lighting up one
/// after another along the way the ball would fly.
/// </summary>
public sealed class ShootRefringenceBallGuide : ShootGuidePanel
{
    /// <summary>Seconds a dot takes to light up or to dim.</summary>
    public const float DotPulseTime = 0.45f;

    /// <summary>Dots between two lights running along the path.</summary>
    public const int WaveDots = 6;

    /// <summary>Opacity of a dot at rest and lit.</summary>
    public const float DotDimAlpha = 0.25f;
    public const float DotLitAlpha = 1f;

    /// <summary>The bounce path's dots, from the launcher outwards.</summary>
    public readonly List<UIImage> pathDots = new();

    protected override void PlayExtras(TweenManager tweens)
    {
        const float cycle = 2 * DotPulseTime;
        for (int i = 0; i < pathDots.Count; i++)
        {
            // Each dot a little behind the one before it, so the light runs outwards along the path.
            float delay = cycle * (i % WaveDots) / WaveDots;
            tweens.Fade(pathDots[i], DotLitAlpha, DotPulseTime).SetEase(Ease.InOutSine).SetDelay(delay)
                .SetLoops(-1, LoopType.Yoyo).SetId(Node);
        }
    }

    protected override void ResetExtras()
    {
        foreach (var dot in pathDots) dot.Alpha = DotDimAlpha;
    }
}
