namespace Orbfall.Platform;

/// <summary>
/// How soon a host that redraws only on change must show a change of a drawn thing. Pops,
/// flights, falls, scrolls and the aim line are <see cref="Motion"/>; idle decorations that
/// loop for ever (twinkles, breathing glows, a turning sign, a hint's demonstration) are
/// <see cref="Decoration"/> and may be shown at a calmer pace, calmer still once nothing
/// else has happened for a while. <see cref="Ambient"/> is for what changes so slowly that a
/// few steps a second look the same (glows breathing over many seconds): it is shown at its
/// own slow pace, even while other things move.
/// </summary>
public enum DrawPace
{
    Motion,
    Decoration,
    Ambient,
}
