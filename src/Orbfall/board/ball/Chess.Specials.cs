using System.Numerics;
using Orbfall.Platform;
using Orbfall.Rules;

namespace Orbfall.Board;

// The removals a special ball or a prop gives a ball, and a special ball's own exit.
public sealed partial class Chess
{
    /// <summary>Schedules the blast of a bomb's target after <paramref name="awaittime"/>.</summary>
    public void RemoveBoomBall(float awaittime) => SpecialRemoval.RemoveBoomBall(this, awaittime);

    /// <summary>Schedules the shrink of a laser's target after <paramref name="awaittime"/>.</summary>
    public void RemoveLaserBall(float awaittime) => SpecialRemoval.RemoveLaserBall(this, awaittime);

    /// <summary>Schedules the stretch of a flash's target after <paramref name="awaittime"/>.</summary>
    public void RemoveFlashBall(float awaittime) => SpecialRemoval.RemoveFlashBall(this, awaittime);

    /// <summary>Schedules the shrink of an arrows ball's target after <paramref name="awaittime"/>.</summary>
    public void RemoveArrowsBall(float awaittime) => SpecialRemoval.RemoveArrowsBall(this, awaittime);

    /// <summary>Schedules the colour burst of a colourful ball's target after <paramref name="awaittime"/>.</summary>
    public void RemoveColourfulBall(float awaittime) => SpecialRemoval.RemoveColourfulBall(this, awaittime);

    public void ShowBoomEffect() => SpecialRemoval.ShowBoomEffect(this);
    public void ShowLaserEffect() => SpecialRemoval.ShowLaserEffect(this);
    public void ShowFlashEffect() => SpecialRemoval.ShowFlashEffect(this);
    public void ShowArrowsEffect() => SpecialRemoval.ShowArrowsEffect(this);
    public void ShowColourfulEffect() => SpecialRemoval.ShowColourfulEffect(this);

    /// <summary>The colouring ball's removal, at once and without points.</summary>
    public void RemoveOtherBall() => SpecialRemoval.RemoveOtherBall(this);

    /// <summary>A special ball's own exit look; false for a ball without one.</summary>
    public bool ShowBallEffc() => SpecialRemoval.ShowBallEffc(this);

    /// <summary>Plays a pooled effect on the ball and destroys the ball when the effect has run.</summary>
    public void ShowEffectEndDestroy(string type, Vector3 pos, Node? parent = null) =>
        SpecialRemoval.ShowEffectEndDestroy(this, type, pos, parent);

    /// <summary>The flash of a repaint.</summary>
    public void ShowColouringEffect() => SpecialRemoval.ShowColouringEffect(this);
}
