namespace Orbfall.Rules;

/// <summary>What one step of a landing's timeline does; the scene plays each with its own look.</summary>
public enum LandingStepKind : byte
{
    /// <summary>The shot takes its cell.</summary>
    Place,

    /// <summary>A ball goes back to the pool unscored and without a look (a lost shot, the flash prop's occupant, the laser prop's ball).</summary>
    Discard,

    /// <summary>The ripple of a landing colour ball through the balls around its cell.</summary>
    Shake,

    /// <summary>Group marks left on a ball: <see cref="LandingStep.Color"/> the colour a two-colour ball loses, <see cref="LandingStep.Color2"/> the colour a numbered ball stands for.</summary>
    Mark,

    /// <summary>The combo multiplier rises for this landing (<see cref="LandingStep.Value"/> 1 when the fall raised it).</summary>
    StreakUp,

    /// <summary>A miss: the combo multiplier starts again.</summary>
    StreakReset,

    /// <summary>
    /// A ball is due for removal after <see cref="LandingStep.Delay"/>; <see cref="LandingStep.Value"/>
    /// 1 when it leaves the live board now (a two-colour ball in a colour group stays),
    /// <see cref="LandingStep.Look"/> the trigger's kind.
    /// </summary>
    Await,

    /// <summary>A colouring kind repaints the ball with <see cref="LandingStep.Color"/>.</summary>
    Repaint,

    /// <summary>A colourful ball set off takes <see cref="LandingStep.Color"/>.</summary>
    Colourful,

    /// <summary>A cover goes: <see cref="LandingStep.Value"/> 1 with a fade (a neighbour uncovered it), 0 at once.</summary>
    Uncover,

    /// <summary>A plain pop, in the colour <see cref="LandingStep.Color"/>; it scores.</summary>
    Pop,

    /// <summary>A two-colour ball loses <see cref="LandingStep.Color"/> and shows as <see cref="LandingStep.Color2"/>; it scores.</summary>
    Strip,

    /// <summary>An ice ball thaws into <see cref="LandingStep.Color"/>.</summary>
    Thaw,

    /// <summary>
    /// A ball taken by a special or a prop leaves with the look of <see cref="LandingStep.Look"/>, or its
    /// own exit when <see cref="LandingStep.Color2"/> names its kind; <see cref="LandingStep.Value"/> 1 when it scores.
    /// </summary>
    Exit,

    /// <summary>The landing's total and praise: <see cref="LandingStep.Value"/> balls scheduled, <see cref="LandingStep.Color"/> the shot's kind.</summary>
    Total,

    /// <summary>A ball that no longer hangs falls.</summary>
    Fall,

    /// <summary>Combo level of the fall in <see cref="LandingStep.Value"/>; -1 for none.</summary>
    Combo,

    /// <summary>The turn's end: star bar, scroll, then the turn's decision.</summary>
    EndTurn,
}
