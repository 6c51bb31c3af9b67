using System.Numerics;

namespace Orbfall.Platform;

/// <summary>
/// Simple CPU particles: a burst on <see cref="Play"/> and optionally a steady stream, each
/// particle flying out at a random angle and speed, pulled by gravity, shrinking and fading
/// over its life. Particles live in world space, so they stay where they were born when the
/// node moves. The random draws come from <see cref="Seed"/>, so a run replays exactly.
/// <see cref="Stopped"/> reports the end of a playback, so an effect can recycle itself.
/// </summary>
public sealed class ParticleEmitter : WorldRenderer, IColorTarget, IParticlePlayback
{
    private Vector2[] _pos = new Vector2[32];
    private Vector2[] _vel = new Vector2[32];
    private float[] _age = new float[32];
    private float[] _life = new float[32];
    private float[] _spin = new float[32];
    private float[] _sizeScale = new float[32];
    private int _count;
    private uint _state = 0x9E3779B9u;
    private int _seed;
    private float _emitDebt;
    private float _emitTime;
    private bool _playing;
    private bool _playPending;

    public ParticleEmitter() => Seed = 1;

    /// <summary>Restarts the random sequence; the same seed and calls give the same particles.</summary>
    public int Seed
    {
        get => _seed;
        set
        {
            _seed = value;
            // A zero state would stall xorshift, so the seed is mixed into a non-zero constant.
            _state = (uint)value * 2654435761u ^ 0x9E3779B9u;
            if (_state == 0) _state = 1;
        }
    }

    public string Picture { get; set; } = ArtIds.FxDot;

    /// <summary>Particles made at once by <see cref="Play"/>.</summary>
    public int BurstCount { get; set; } = 12;

    /// <summary>Particles per second while emitting, after the burst; 0 for a burst only.</summary>
    public float Rate { get; set; }

    /// <summary>How long the stream runs after <see cref="Play"/>; negative runs until <see cref="Stop"/>.</summary>
    public float Duration { get; set; } = -1;

    public float LifetimeMin { get; set; } = 0.4f;
    public float LifetimeMax { get; set; } = 0.7f;
    public float SpeedMin { get; set; } = 1f;
    public float SpeedMax { get; set; } = 3f;

    /// <summary>Direction range in degrees (0 = right, counter-clockwise); a full circle by default.</summary>
    public float AngleMin { get; set; }
    public float AngleMax { get; set; } = 360f;

    /// <summary>Random offset of a birth point from the node, in world units.</summary>
    public float SpawnRadius { get; set; }

    /// <summary>Downward pull in world units per second squared.</summary>
    public float Gravity { get; set; } = 6f;

    /// <summary>Share of speed lost per second (air drag).</summary>
    public float Drag { get; set; }

    public float StartSize { get; set; } = 0.25f;
    public float EndSize { get; set; }

    /// <summary>Random spread of each particle's size, 0 (all alike) .. 1.</summary>
    public float SizeJitter { get; set; } = 0.3f;

    /// <summary>Spin in degrees per second, random between minus and plus this.</summary>
    public float SpinMax { get; set; }

    /// <summary>Tint, usually the colour of the ball that popped.</summary>
    public Color Color { get; set; } = Color.White;

    public float StartAlpha { get; set; } = 1f;
    public float EndAlpha { get; set; }

    /// <summary>Drawn by adding light rather than covering (glows, sparks).</summary>
    public bool Additive { get; set; }

    /// <summary>
    /// Starts on enable, as pooled effects do when they are taken out. The burst waits for the
    /// first frame step, so a copy placed right after it was taken out bursts where it was put.
    /// </summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>
    /// Sizes, speeds, spawn offsets and gravity follow the node's scale (the mean of |x| and |y|
    /// of its lossy scale), so an effect grows and shrinks with what it sits on.
    /// </summary>
    public bool ScaleWithHierarchy { get; set; }

    /// <summary>
    /// Raised once per <see cref="Play"/>, in the frame step that finds the emitter no longer
    /// emitting and its last particle gone, or at once by <see cref="Stop"/> with clear.
    /// Hiding the node abandons the playback without a notice, so a recycled copy that is taken
    /// out again never reports the end of its previous use.
    /// </summary>
    public event Action? Stopped;

    public bool IsEmitting { get; private set; }
    public int ParticleCount => _count;

    /// <summary>Still emitting or still showing particles.</summary>
    public bool IsAlive => IsEmitting || _count > 0;

    public bool Emits => Enabled && (BurstCount > 0 || Rate > 0);

    public float LongestLife => LifetimeMax;

    public void Play()
    {
        _playPending = false;
        _playing = true;
        IsEmitting = Rate > 0;
        _emitTime = 0;
        _emitDebt = 0;
        for (int i = 0; i < BurstCount; i++) Spawn();
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsEmitting = false;
        _playPending = false;
        if (!clear) return;
        _count = 0;
        CheckStopped();
    }

    /// <summary>Drops every live particle; a running stream goes on emitting.</summary>
    public void Clear() => _count = 0;

    public Particle GetParticle(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
        float t = _life[index] <= 0 ? 1 : Math.Clamp(_age[index] / _life[index], 0, 1);
        float size = (StartSize + (EndSize - StartSize) * t) * _sizeScale[index];
        float alpha = (StartAlpha + (EndAlpha - StartAlpha) * t) * Color.A;
        return new Particle(_pos[index], size, _spin[index] * _age[index], Color with { A = alpha });
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable) _playPending = true;
    }

    protected override void OnDisable()
    {
        _playPending = false;
        _playing = false;
    }

    protected internal override void Update()
    {
        if (_playPending) Play();
        Simulate(Time.DeltaTime);
    }

    /// <summary>Advances the particles by <paramref name="dt"/> seconds.</summary>
    public void Simulate(float dt)
    {
        if (dt > 0) Advance(dt);
        CheckStopped();
    }

    private void CheckStopped()
    {
        if (!_playing || IsAlive) return;
        _playing = false;
        if (Stopped != null) Guard(Stopped);
    }

    private void Advance(float dt)
    {
        float keep = Drag > 0 ? MathF.Max(0, 1 - Drag * dt) : 1;
        float gravity = Gravity * (ScaleWithHierarchy ? HierarchyScale() : 1);
        for (int i = _count - 1; i >= 0; i--)
        {
            _age[i] += dt;
            if (_age[i] >= _life[i])
            {
                RemoveAt(i);
                continue;
            }
            _vel[i] = new Vector2(_vel[i].X * keep, _vel[i].Y * keep - gravity * dt);
            _pos[i] += _vel[i] * dt;
        }

        if (!IsEmitting) return;
        _emitTime += dt;
        _emitDebt += Rate * dt;
        while (_emitDebt >= 1)
        {
            _emitDebt -= 1;
            Spawn();
        }
        if (Duration >= 0 && _emitTime >= Duration) IsEmitting = false;
    }

    private void Spawn()
    {
        if (_count == _pos.Length) Grow();
        var origin = Node.Position;
        float scale = ScaleWithHierarchy ? HierarchyScale() : 1;
        float angle = Range(AngleMin, AngleMax) * MathF.PI / 180f;
        float speed = Range(SpeedMin, SpeedMax);
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        float offset = SpawnRadius > 0 ? Range(0, SpawnRadius) : 0;
        int i = _count++;
        _pos[i] = new Vector2(origin.X, origin.Y) + dir * (offset * scale);
        _vel[i] = dir * (speed * scale);
        _age[i] = 0;
        _life[i] = MathF.Max(0.001f, Range(LifetimeMin, LifetimeMax));
        _spin[i] = SpinMax > 0 ? Range(-SpinMax, SpinMax) : 0;
        _sizeScale[i] = (1 - SizeJitter * Next01()) * scale;
    }

    private float HierarchyScale()
    {
        var s = Node.LossyScale;
        return (MathF.Abs(s.X) + MathF.Abs(s.Y)) * 0.5f;
    }

    private void RemoveAt(int i)
    {
        // Order among particles does not matter, so the last one fills the gap.
        int last = --_count;
        _pos[i] = _pos[last];
        _vel[i] = _vel[last];
        _age[i] = _age[last];
        _life[i] = _life[last];
        _spin[i] = _spin[last];
        _sizeScale[i] = _sizeScale[last];
    }

    private void Grow()
    {
        int n = _pos.Length * 2;
        Array.Resize(ref _pos, n);
        Array.Resize(ref _vel, n);
        Array.Resize(ref _age, n);
        Array.Resize(ref _life, n);
        Array.Resize(ref _spin, n);
        Array.Resize(ref _sizeScale, n);
    }

    private float Range(float min, float max) => min + (max - min) * Next01();

    private float Next01()
    {
        // xorshift32: small, fast and the same on every runtime.
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (1f / 16777216f);
    }
}
