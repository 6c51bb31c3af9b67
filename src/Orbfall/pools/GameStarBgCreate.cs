using System.Numerics;
using Orbfall.Foundation;
using Orbfall.Platform;

namespace Orbfall.Pools;

/// <summary>
/// The starry sky behind the board: a slow particle layer plus a few star sprites of several
/// kinds, scattered anew at every level start. Stars are pooled per kind and parked under one
/// node per kind while they show.
/// </summary>
public sealed class GameStarBgCreate : Component
{
    /// <summary>The twinkling particle layer.</summary>
    public ParticleEmitter? starBg;

    /// <summary>One pool per star kind.</summary>
    public BhvEasyPool?[] starPool = Array.Empty<BhvEasyPool?>();

    /// <summary>One parent per star kind; the stars of kind k are its children.</summary>
    public Node?[] starNode = Array.Empty<Node?>();

    /// <summary>Stars per kind.</summary>
    public int[] creatNum = { 0, 2, 1, 1, 2 };

    private readonly List<Node> _scratch = new();

    /// <summary>Replaces the stars shown by a new random set and restarts the particle layer.</summary>
    public void CreateStar()
    {
        ResetStar();
        if (starBg != null)
        {
            starBg.Stop(clear: true);
            starBg.Play();
        }
        int kinds = Math.Min(starPool.Length, Math.Min(starNode.Length, creatNum.Length));
        for (int k = 0; k < kinds; k++)
        {
            var pool = starPool[k];
            var parent = starNode[k];
            if (pool == null || parent == null) continue;
            for (int n = 0; n < creatNum[k]; n++)
            {
                var star = pool.Get();
                if (star == null) break;
                star.SetActive(true);
                star.SetParent(parent, worldPositionStays: false);
                star.LocalPosition = GetPos(k);
            }
        }
    }

    /// <summary>Returns every star of every kind to its pool; a kind without a pool is skipped.</summary>
    public void ResetStar()
    {
        int kinds = Math.Min(starPool.Length, starNode.Length);
        for (int k = 0; k < kinds; k++)
        {
            var pool = starPool[k];
            var parent = starNode[k];
            if (pool == null || parent == null) continue;
            // Putting a star back moves it under its pool, so the children are listed first.
            _scratch.Clear();
            _scratch.AddRange(parent.Children);
            foreach (var star in _scratch) pool.Put(star);
            _scratch.Clear();
        }
    }

    /// <summary>A random local position: anywhere for kind 0, high on the screen for the others.</summary>
    public Vector3 GetPos(int index_)
    {
        float x = MyRandom.Range(-6.5f, 6.5f);
        float y = index_ == 0 ? MyRandom.Range(-10f, 10f) : MyRandom.Range(3.5f, 10f);
        return new Vector3(x, y, 0f);
    }
}
