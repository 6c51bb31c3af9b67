namespace Orbfall.Bot;

/// <summary>
/// How fast the bot's hand moves. Every step lasts at least one frame, so the fastest pace
/// still presses, drags and releases on separate frames, as a real pointer does.
/// </summary>
/// <param name="ThinkTime">Seconds between the level waiting for the player and the press.</param>
/// <param name="DragTime">Seconds the drag from the press point to the aim point takes.</param>
/// <param name="AimHold">Seconds the aim rests (aim line showing) before the release.</param>
public sealed record PlayBotPace(float ThinkTime, float DragTime, float AimHold)
{
    /// <summary>As fast as the input allows: for reports and tests.</summary>
    public static readonly PlayBotPace Fast = new(0f, 3f / 60f, 0f);

    /// <summary>A pace a person can follow: a short look, a visible drag and a pause on the aim.</summary>
    public static readonly PlayBotPace Watchable = new(0.35f, 0.35f, 0.6f);
}
