using System.Numerics;
using Orbfall.Platform;

namespace Orbfall.UI;

/// <summary>
/// A burst of sparks drawn on the UI canvas (world particles are drawn under every window):
/// a flash, a ring that spreads and fades, and sparks that fly out, spin and fade. The sparks
/// are the node's own children, built once, so playing it again allocates nothing new. It is a
/// particle playback like a world emitter: the effect's <c>BhvParticle</c> shows the node,
/// plays it and hides the node once <see cref="lifetime"/> has passed.
/// </summary>
public sealed class UIBurst : Component, IParticlePlayback
{
    public const string FlashName = "flash";
    public const string RingName = "ring";
    public const string SparkName = "spark";

    /// <summary>How far the sparks fly, in logical pixels.</summary>
    public float radius = 260;

    /// <summary>Seconds from the start to the last spark gone.</summary>
    public float lifetime = 0.7f;

    /// <summary>Varies the spark directions between bursts; the same seed replays the same burst.</summary>
    public int seed = 1;

    private readonly List<UIImage> _sparks = new();
    private UIImage? _ring;
    private UIImage? _flash;

    /// <summary>The burst is playing (started and not yet stopped).</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Times <see cref="Play"/> has started the burst.</summary>
    public int PlayCount { get; private set; }

    /// <summary>
    /// A hidden burst under <paramref name="parent"/>: <paramref name="sparks"/> sparks of
    /// <paramref name="sparkSize"/> in the given colours (used in turn), a ring and a flash.
    /// </summary>
    public static UIBurst Create(Node parent, string name, Vector2 position, int sparks, float sparkSize,
        float radius, IReadOnlyList<Color> colours)
    {
        var node = new Node(name, parent) { LocalPosition = new Vector3(position, 0) };
        node.AddComponent<UIRect>().Size = new Vector2(radius * 2);
        Piece(node, FlashName, ArtIds.Circle, new Vector2(radius * 0.9f), Color.White.WithAlpha(0));
        Piece(node, RingName, ArtIds.FxRing, new Vector2(radius * 1.2f), colours.Count > 0 ? colours[0] : Color.White);
        for (int i = 0; i < sparks; i++)
        {
            var colour = colours.Count > 0 ? colours[i % colours.Count] : Color.White;
            // Every third piece is a round dot, so the burst is not all stars.
            var picture = i % 3 == 2 ? ArtIds.FxDot : ArtIds.FxSpark;
            float size = i % 3 == 2 ? sparkSize * 0.6f : sparkSize;
            Piece(node, SparkName + i, picture, new Vector2(size), colour);
        }
        var burst = node.AddComponent<UIBurst>();
        burst.radius = radius;
        node.SetActive(false);
        return burst;
    }

    protected override void Awake() => Collect();

    protected override void OnDisable()
    {
        // A window hidden mid-burst starts clean next time.
        Engine.Tweens.Kill(Node);
        IsPlaying = false;
    }

    public bool Emits => Enabled;

    public float LongestLife => lifetime;

    /// <summary>Plays the burst from the start (on a shown node).</summary>
    public void Play()
    {
        if (_sparks.Count == 0 && _ring == null) Collect();
        var tweens = Engine.Tweens;
        tweens.Kill(Node);
        IsPlaying = true;
        PlayCount++;
        uint state = (uint)seed * 2654435761u ^ 0x5BD1E995u;

        if (_flash != null)
        {
            _flash.Node.LocalScale = new Vector3(0.3f);
            _flash.Alpha = 0;
            tweens.Scale(_flash.Node, 1.1f, lifetime * 0.35f).SetEase(Ease.OutQuad).SetId(Node);
            // With reduced flashing the flash rises and falls gently, and not at all past three a second.
            bool soft = AccessSettings.ReducedFlash;
            float peak = !soft ? 0.8f : FlashGuard.Allow(Time.Now) ? FlashGuard.SoftAlpha : 0f;
            float rise = soft ? lifetime * 0.3f : lifetime * 0.08f;
            tweens.CreateSequence().SetId(Node)
                .Append(tweens.Fade(_flash, peak, rise).SetId(Node))
                .Append(tweens.Fade(_flash, 0f, soft ? lifetime * 0.6f : lifetime * 0.3f).SetId(Node));
        }
        if (_ring != null)
        {
            _ring.Node.LocalScale = new Vector3(0.2f);
            _ring.Alpha = 0.9f;
            tweens.Scale(_ring.Node, 1f, lifetime * 0.6f).SetEase(Ease.OutCubic).SetId(Node);
            tweens.Fade(_ring, 0f, lifetime * 0.6f).SetEase(Ease.InQuad).SetId(Node);
        }

        int n = _sparks.Count;
        for (int i = 0; i < n; i++)
        {
            var spark = _sparks[i];
            var node = spark.Node;
            float jitter = Next01(ref state) - 0.5f;
            float angle = (i + jitter * 0.8f) / n * MathF.Tau + 0.3f;
            float reach = radius * (0.55f + 0.45f * Next01(ref state));
            float life = lifetime * (0.7f + 0.3f * Next01(ref state));
            float spin = (Next01(ref state) - 0.5f) * 540f;
            var to = new Vector3(MathF.Cos(angle) * reach, MathF.Sin(angle) * reach, 0);

            node.LocalPosition = Vector3.Zero;
            node.LocalScale = new Vector3(0.4f);
            node.LocalRotation = 0;
            spark.Alpha = 1;
            tweens.LocalMove(node, to, life).SetEase(Ease.OutCubic).SetId(Node);
            tweens.CreateSequence().SetId(Node)
                .Append(tweens.Scale(node, 1.15f, life * 0.3f).SetEase(Ease.OutBack).SetId(Node))
                .Append(tweens.Scale(node, 0.2f, life * 0.7f).SetEase(Ease.InQuad).SetId(Node));
            tweens.LocalRotate(node, spin, life).SetId(Node);
            tweens.Fade(spark, 0f, life * 0.5f).SetEase(Ease.InQuad).SetDelay(life * 0.5f).SetId(Node);
        }
    }

    /// <summary>Ends the burst; with <paramref name="clear"/> every piece is faded out at once.</summary>
    public void Stop(bool clear)
    {
        Engine.Tweens.Kill(Node);
        IsPlaying = false;
        if (!clear) return;
        if (_flash != null) _flash.Alpha = 0;
        if (_ring != null) _ring.Alpha = 0;
        foreach (var spark in _sparks) spark.Alpha = 0;
    }

    private void Collect()
    {
        _sparks.Clear();
        foreach (var child in Node.Children)
        {
            var image = child.GetComponent<UIImage>();
            if (image == null) continue;
            if (child.Name == RingName) _ring = image;
            else if (child.Name == FlashName) _flash = image;
            else if (child.Name.StartsWith(SparkName, StringComparison.Ordinal)) _sparks.Add(image);
        }
    }

    private static UIImage Piece(Node parent, string name, string picture, Vector2 size, Color colour)
    {
        var image = new Node(name, parent).AddComponent<UIImage>();
        image.Picture = picture;
        image.Size = size;
        image.Color = colour;
        image.RaycastTarget = false;
        return image;
    }

    private static float Next01(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state & 0xFFFFFF) / (float)0x1000000;
    }
}
