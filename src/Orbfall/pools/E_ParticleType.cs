namespace Orbfall.Pools;

/// <summary>What a <see cref="BhvParticle"/> effect does with its node once its particles are done.</summary>
public enum E_ParticleType
{
    /// <summary>Hide the node; it stays where it is, ready to play again.</summary>
    Visible = 0,

    /// <summary>Return the node to the pool named at <see cref="BhvParticle.Play"/>.</summary>
    Pool = 1,

    /// <summary>Destroy the node.</summary>
    Destroy = 2,
}
