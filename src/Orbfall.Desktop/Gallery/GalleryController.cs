using System.Numerics;
using Orbfall.Platform;

namespace Orbfall.Desktop.Gallery;

/// <summary>
/// Runs the gallery: pops the ball under a click (unless the click is on the HUD), pops one at
/// random now and then, fills the star bar, counts the radial timer down, and quits on Esc.
/// </summary>
public sealed class GalleryController : Component
{
    public static readonly Color[] Tints = BallPalette.All.ToArray();

    private readonly Random _random = new(11);
    private float _autoPop = 1.55f;
    private float _barTime;
    private float _timer;
    /// <summary>
    /// Last number written to the timer text; -1 matches no real count, so the first Update writes
    /// it.
    /// </summary>
    private int _shownSeconds = -1;

    /// <summary>Ends the gallery (the host's quit), asked for by Esc.</summary>
    public Action? Quit { get; set; }
    public List<GalleryBall> Balls { get; } = new();
    public UIImage? StarBar { get; set; }
    public UIImage[] Stars { get; set; } = Array.Empty<UIImage>();
    public float[] StarMarks { get; set; } = { 0.35f, 0.7f, 1f };
    public UIImage? TimerFill { get; set; }
    public UIText? TimerText { get; set; }

    /// <summary>Seconds of the radial timer's round.</summary>
    public float TimerLength { get; set; } = 5f;

    public void Shuffle()
    {
        foreach (var ball in Balls)
            if (ball.ColorIndex >= 0) ball.SetColor(_random.Next(5));
    }

    /// <summary>
    /// Pop marks its ball busy at once, so the calls land on different balls.
    /// </summary>
    public void PopSome(int count)
    {
        for (int i = 0; i < count; i++) PopRandom();
    }

    protected override void Update()
    {
        var input = Engine.Input;
        if (input.IsKeyPressed(Key.Escape)) Quit?.Invoke();

        var events = UIEventSystem.Current;
        if (input.PointerPressed && (events == null || !events.IsPointerOverUI()))
        {
            var world = Engine.Camera.ScreenToWorldPoint(new Vector3(input.PointerPosition, 0));
            foreach (var ball in Balls)
            {
                if (!ball.ContainsWorldPoint(new Vector2(world.X, world.Y))) continue;
                ball.Pop(TintOf(ball));
                break;
            }
        }

        _autoPop -= Time.DeltaTime;
        if (_autoPop <= 0)
        {
            _autoPop = 1.4f;
            PopRandom();
        }

        _barTime += Time.DeltaTime;
        if (StarBar != null)
        {
            // Fill over four seconds, hold a moment, start again.
            float fill = Math.Clamp(_barTime / 4f, 0, 1);
            if (_barTime > 5f) _barTime = 0;
            StarBar.FillAmount = fill;
            for (int i = 0; i < Stars.Length && i < StarMarks.Length; i++)
                Stars[i].Picture = fill >= StarMarks[i] ? ArtIds.Star : ArtIds.StarOff;
        }

        _timer = (_timer + Time.DeltaTime) % TimerLength;
        if (TimerFill != null) TimerFill.FillAmount = 1 - _timer / TimerLength;
        int seconds = (int)MathF.Ceiling(TimerLength - _timer);
        if (TimerText != null && seconds != _shownSeconds)
        {
            _shownSeconds = seconds;
            TimerText.Text = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    private void PopRandom()
    {
        if (Balls.Count == 0) return;
        // Eight draws bound the search, so when they all hit busy balls nothing pops.
        for (int tries = 0; tries < 8; tries++)
        {
            var ball = Balls[_random.Next(Balls.Count)];
            if (ball.IsBusy) continue;
            ball.Pop(TintOf(ball));
            return;
        }
    }

    private static Color TintOf(GalleryBall ball) =>
        ball.ColorIndex >= 0 ? Tints[ball.ColorIndex] : Color.FromHex(0xFFD23F);
}
