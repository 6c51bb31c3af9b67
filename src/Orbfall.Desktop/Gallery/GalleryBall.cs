using System.Numerics;
using Orbfall.Platform;

namespace Orbfall.Desktop.Gallery;

/// <summary>
/// A showcase ball: pops when asked (a swell, a shrink, a burst of particles in its colour and
/// a ring), then grows back after a pause.
/// </summary>
public sealed class GalleryBall : Component
{
    private const float PopTime = 0.22f;
    private const float AwayTime = 1.4f;
    private const float ReturnTime = 0.3f;

    private float _clock = -1;

    /// <summary>The visual node that swells and shrinks; the root keeps the cell.</summary>
    public Node? Body { get; set; }
    public SpriteRenderer? Icon { get; set; }
    public ParticleEmitter? Burst { get; set; }
    public SpriteRenderer? Shockwave { get; set; }

    /// <summary>Colour index 0..4 for ordinary balls, -1 for the others (which keep their look).</summary>
    public int ColorIndex { get; set; } = -1;

    public bool IsBusy => _clock >= 0;

    public bool ContainsWorldPoint(Vector2 p) => Vector2.Distance(p, new Vector2(Node.Position.X, Node.Position.Y)) <= 0.44f;

    public void Pop(Color tint)
    {
        if (IsBusy || Body == null) return;
        _clock = 0;
        if (Burst != null)
        {
            Burst.Color = tint;
            Burst.Play();
        }
        if (Shockwave != null)
        {
            Shockwave.Color = tint;
            Shockwave.Visible = true;
        }
    }

    public void SetColor(int index)
    {
        ColorIndex = index;
        Icon?.SetPicture(ArtIds.BallSheet, index);
    }

    protected override void Update()
    {
        if (_clock < 0 || Body == null) return;
        _clock += Time.DeltaTime;
        float t = _clock;
        float s;
        if (t < PopTime)
        {
            float k = t / PopTime;
            // Swell a little first, then shrink to nothing.
            s = k < 0.3f ? 1 + 0.18f * (k / 0.3f) : 1.18f * (1 - (k - 0.3f) / 0.7f);
        }
        else if (t < PopTime + AwayTime) s = 0;
        else if (t < PopTime + AwayTime + ReturnTime)
        {
            float k = (t - PopTime - AwayTime) / ReturnTime;
            s = BackOut(k);
        }
        else
        {
            s = 1;
            _clock = -1;
        }
        Body.LocalScale = new Vector3(MathF.Max(0, s), MathF.Max(0, s), 1);

        if (Shockwave != null && Shockwave.Visible)
        {
            float k = Math.Clamp(t / 0.4f, 0, 1);
            Shockwave.Node.LocalScale = new Vector3(0.6f + 1.2f * k, 0.6f + 1.2f * k, 1);
            Shockwave.Alpha = 0.9f * (1 - k);
            if (k >= 1) Shockwave.Visible = false;
        }
    }

    private static float BackOut(float k)
    {
        const float c = 1.70158f;
        float x = k - 1;
        return 1 + (c + 1) * x * x * x + c * x * x;
    }
}
