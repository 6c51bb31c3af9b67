namespace Orbfall.Platform;

/// <summary>
/// Steps a picture target (the sprite or UI image on the same node) through a list of
/// picture ids at <see cref="FrameRate"/> frames per second. An effect lasts <see cref="Length"/>
/// seconds, which is how long a pooled effect waits before it goes back.
/// </summary>
public sealed class FrameAnimation : Component
{
    private string[] _frames = Array.Empty<string>();
    private float _time;

    public string[] Frames
    {
        get => _frames;
        set { _frames = value ?? Array.Empty<string>(); Apply(); }
    }

    public float FrameRate { get; set; } = 12f;
    public bool Loop { get; set; }
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Hides a sprite target when a one-shot animation ends.</summary>
    public bool HideWhenDone { get; set; }

    /// <summary>The picture target driven; defaults to the first one on the node.</summary>
    public IPictureTarget? Target { get; set; }

    public bool IsPlaying { get; private set; }
    public int CurrentFrame { get; private set; }

    /// <summary>Seconds for one pass through the frames.</summary>
    public float Length => FrameRate > 0 ? _frames.Length / FrameRate : 0;

    public event Action? Finished;

    public void Play()
    {
        _time = 0;
        CurrentFrame = 0;
        IsPlaying = _frames.Length > 0;
        if (ResolveTarget() is SpriteRenderer s) s.Visible = true;
        Apply();
    }

    public void Stop() => IsPlaying = false;

    protected override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected internal override void Update() => Advance(Time.DeltaTime);

    /// <summary>Moves the animation on by <paramref name="dt"/> seconds.</summary>
    public void Advance(float dt)
    {
        if (!IsPlaying || FrameRate <= 0 || _frames.Length == 0) return;
        _time += dt;
        int frame = (int)(_time * FrameRate);
        if (frame >= _frames.Length)
        {
            if (Loop)
            {
                _time %= Length;
                frame = (int)(_time * FrameRate) % _frames.Length;
            }
            else
            {
                CurrentFrame = _frames.Length - 1;
                Apply();
                IsPlaying = false;
                if (HideWhenDone && ResolveTarget() is SpriteRenderer s) s.Visible = false;
                if (Finished != null) Guard(Finished);
                return;
            }
        }
        if (frame != CurrentFrame)
        {
            CurrentFrame = frame;
            Apply();
        }
    }

    private void Apply()
    {
        if (_frames.Length == 0) return;
        var target = ResolveTarget();
        if (target != null) target.Picture = _frames[Math.Clamp(CurrentFrame, 0, _frames.Length - 1)];
    }

    private IPictureTarget? ResolveTarget()
    {
        if (Target == null && NodeOrNull != null) Target = Node.GetComponent<IPictureTarget>();
        return Target;
    }
}
