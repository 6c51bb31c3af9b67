namespace Orbfall.UI;

/// <summary>Where a step of a <see cref="UIBhvAmn"/> goes in its sequence.</summary>
public enum E_UIBhvAmn
{
    /// <summary>After the steps before it.</summary>
    Append = 0,

    /// <summary>Together with the step added just before it.</summary>
    Join = 1,
}
