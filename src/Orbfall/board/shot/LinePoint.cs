using System.Numerics;
using Orbfall.Platform;

namespace Orbfall.Board;

/// <summary>
/// One aim dot: it pulses between full and half size, neighbouring dots in opposite phase, and
/// takes the look of the ball in the launcher.
/// </summary>
public sealed class LinePoint : Component
{
    /// <summary>Dot looks by picture index: plain, the five colours, the four props.</summary>
    public static readonly IReadOnlyList<Color> Tints = new[]
    {
        Color.White,
        Color.FromHex(0xFF5A6A), Color.FromHex(0xC07BFF), Color.FromHex(0x5EE06E), Color.FromHex(0x57A6FF),
        Color.FromHex(0xFFD65A),
        Color.FromHex(0xFF9A3C), Color.FromHex(0x7DF3FF), Color.FromHex(0xFF8AD8), Color.FromHex(0xFFF6A0),
    };

    public Vector3 m_from = new(1f, 1f, 1f);
    public Vector3 m_to = new(0.5f, 0.5f, 0.5f);

    /// <summary>Seconds of each half of a pulse.</summary>
    public float scaleSpeed = 0.5f;

    /// <summary>The running pulse.</summary>
    public Tween? seq { get; private set; }

    /// <summary>0 still, 1 pulsing up from small (even dots), 2 pulsing down from large (odd dots).</summary>
    public int ScaleToFlag { get; private set; }

    /// <summary>The dot's picture.</summary>
    public SpriteRenderer sprite { get; internal set; } = null!;

    /// <summary>Current look index (see <see cref="Tints"/>).</summary>
    public int SpriteIndex { get; private set; }

    /// <summary>Starts the pulse of dot <paramref name="pointerIndex"/>; a dot already pulsing in its phase keeps its pulse.</summary>
    public void ScaleTo(int pointerIndex)
    {
        int mode = pointerIndex % 2 == 0 ? 1 : 2;
        if (ScaleToFlag == mode && seq is { IsActive: true }) return;
        StopScaleTo();
        ScaleToFlag = mode;
        var (from, to) = mode == 1 ? (m_to, m_from) : (m_from, m_to);
        Node.LocalScale = from;
        seq = Engine.Tweens.Scale(Node, to, scaleSpeed).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetId(Node);
    }

    /// <summary>Stops the pulse.</summary>
    public void StopScaleTo()
    {
        if (seq != null) seq.Kill();
        seq = null;
        ScaleToFlag = 0;
    }

    public void SetSpriteIndex(int index)
    {
        SpriteIndex = index;
        sprite.Color = Tints[(uint)index < (uint)Tints.Count ? index : 0];
        // With symbols on, the dots of a colour ball take that colour's shape.
        sprite.Picture = AccessSettings.Symbols && index is >= 1 and <= 5 ? ArtIds.Shape(index - 1) : ArtIds.FxDot;
    }

    protected override void OnDestroy() => StopScaleTo();
}
