namespace Orbfall.Platform;

/// <summary>What the player asks for; <see cref="InputMap"/> binds each to keys and pad buttons.</summary>
public enum InputAction
{
    /// <summary>Press the focused button of a window.</summary>
    Confirm,

    /// <summary>Back out of a window (its cancel button).</summary>
    Back,

    /// <summary>Pause a level, or close the top-most pop-up.</summary>
    Pause,

    Shoot,
    Swap,
    AimLeft,
    AimRight,

    /// <summary>Point the aim straight up.</summary>
    AimStraight,

    /// <summary>Held: the aim turns slowly.</summary>
    AimFine,

    Prop1,
    Prop2,
    Prop3,
    Prop4,
    NextProp,
    PreviousProp,

    /// <summary>Move the focus ring of a window.</summary>
    FocusLeft,
    FocusRight,
    FocusUp,
    FocusDown,

    /// <summary>Scroll a list by a page, or to its start or end.</summary>
    PageUp,
    PageDown,
    First,
    Last,

    /// <summary>Show or hide the help panel.</summary>
    Help,

    /// <summary>Leave a level for the level editor (a trial goes back to it).</summary>
    OpenEditor,

    /// <summary>Take back the level editor's last edit.</summary>
    Undo,
}
