/*
 * Choices for aligning text horizontally.
 */
namespace Orbfall.Platform;

/// <summary>
/// Left is 0, so an unset value means Left.
/// </summary>
public enum TextAlignment { Left, Center, Right }
