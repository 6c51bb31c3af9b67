using System.Numerics;
using Orbfall.Foundation;
using Orbfall.Platform;

namespace Orbfall.Pools;

/// <summary>
/// A starry backdrop: a twinkling particle layer plus a few pooled star sprites of several kinds,
/// scattered at random and twinkling (looping alpha and scale tweens). Each <see cref="CreateStar"/>
/// returns the previous set to the pools and draws a new one. Subclasses say where stars may go.
/// </summary>
public abstract class StarBgCreate : Component
{
    /// <summary>The twinkling particle layer behind the stars.</summary>
    public ParticleEmitter? starBg;

    /// <summary>One pool per star kind.</summary>
    public BhvEasyPool?[] starPool = Array.Empty<BhvEasyPool?>();

    /// <summary>One parent per star kind; the shown stars of kind k are the children of <c>starNode[k]</c>.</summary>
    public Node?[] starNode = Array.Empty<Node?>();

    /// <summary>Stars drawn per kind.</summary>
    public int[] creatNum = { 0, 2, 1, 1, 2 };

    /// <summary>Share of its own alpha a star fades down to while twinkling.</summary>
    public float twinkleAlpha = 0.25f;

    /// <summary>Share of its own scale a star shrinks to while twinkling.</summary>
    public float twinkleScale = 0.7f;

    /// <summary>Range of the seconds of one fade of a twinkle; each star draws its own.</summary>
    public float twinkleTimeMin = 0.8f;
    public float twinkleTimeMax = 2.2f;

    private readonly List<Node> _scratch = new();

    /// <summary>Replaces the shown stars by a new random set and restarts the particle layer.</summary>
    public void CreateStar()
    {
        ResetStar();
        if (starBg != null)
        {
            starBg.Stop();
            starBg.Play();
        }
        for (int k = 0; k < creatNum.Length; k++)
        {
            var pool = At(starPool, k);
            var parent = At(starNode, k);
            if (pool == null || parent == null) continue;
            for (int i = 0; i < creatNum[k]; i++)
            {
                var star = pool.Get();
                if (star == null) break;
                star.SetActive(true);
                star.SetParent(parent, worldPositionStays: false);
                star.LocalPosition = GetPos(k);
                Twinkle(star, pool);
            }
        }
    }

    /// <summary>Returns every shown star of every kind to its pool, its twinkle stopped.</summary>
    public void ResetStar()
    {
        for (int k = 0; k < starNode.Length; k++)
        {
            var pool = At(starPool, k);
            var parent = At(starNode, k);
            if (pool == null || parent == null) continue;
            // Listed first: putting a star back moves it out of this parent.
            _scratch.Clear();
            _scratch.AddRange(parent.Children);
            foreach (var star in _scratch)
            {
                Engine.Tweens.Kill(star);
                pool.Put(star);
            }
            _scratch.Clear();
        }
    }

    /// <summary>A random local position for a star of kind <paramref name="index_"/>.</summary>
    public abstract Vector3 GetPos(int index_);

    private void Twinkle(Node star, BhvEasyPool pool)
    {
        var tweens = Engine.Tweens;
        float fade = MyRandom.CosmeticRange(twinkleTimeMin, twinkleTimeMax);
        float phase = MyRandom.CosmeticRange(0f, fade);
        var look = star.GetComponent<IAlphaTarget>();
        if (look != null)
        {
            // The template never twinkles, so its alpha is the star's resting alpha.
            float rest = pool.cloneObject?.GetComponent<IAlphaTarget>()?.Alpha ?? 1f;
            look.Alpha = rest;
            tweens.Fade(look, rest * twinkleAlpha, fade).SetEase(Ease.InOutSine)
                .SetLoops(-1, LoopType.Yoyo).SetDelay(phase).SetId(star);
        }
        float pulse = fade * MyRandom.CosmeticRange(0.6f, 0.9f);
        tweens.Scale(star, star.LocalScale * twinkleScale, pulse).SetEase(Ease.InOutSine)
            .SetLoops(-1, LoopType.Yoyo).SetDelay(phase * 0.5f).SetId(star);
    }

    private static T? At<T>(T?[] items, int index) where T : class =>
        (uint)index < (uint)items.Length ? items[index] : null;
}
