namespace Orbfall.Platform;

/// <summary>
/// How soon a host that redraws only on change must show a change of a drawn thing. Pops,
/// flights, falls, scrolls and the aim line are <see cref="Motion"/>; idle decorations that
/// loop for ever (twinkles, breathing glows, a turning sign, a hint's demonstration) are
/// <see cref="Decoration"/> and may be shown at a calmer pace, calmer still once nothing
/// else has happened for a while.
/// </summary>
public enum DrawPace
{
    Motion,
    Decoration,
}
