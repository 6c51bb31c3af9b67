using System.Numerics;

namespace Orbfall.Desktop;

/// <summary>
/// How the logical frame sits in the window: scaled uniformly to fit, centred, with bars on
/// the sides that do not match its aspect ratio.
/// </summary>
public readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY, float LogicalWidth, float LogicalHeight)
{
    public static Letterbox Fit(float windowWidth, float windowHeight, float logicalWidth, float logicalHeight)
    {
        float scale = MathF.Max(0, MathF.Min(windowWidth / logicalWidth, windowHeight / logicalHeight));
        return new Letterbox(scale,
            (windowWidth - logicalWidth * scale) / 2,
            (windowHeight - logicalHeight * scale) / 2,
            logicalWidth, logicalHeight);
    }

    /// <summary>A window point (pixels, y down) in logical pixels (y up). Points on the bars fall outside the frame.</summary>
    public Vector2 ToLogical(Vector2 window)
    {
        if (Scale <= 0) return Vector2.Zero;
        float x = (window.X - OffsetX) / Scale;
        float yDown = (window.Y - OffsetY) / Scale;
        return new Vector2(x, LogicalHeight - yDown);
    }

    public float Width => LogicalWidth * Scale;
    public float Height => LogicalHeight * Scale;
}
