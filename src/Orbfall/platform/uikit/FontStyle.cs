namespace Orbfall.Platform;

/// <summary>Style of a text's font; hosts without a styled face draw <see cref="Normal"/>.</summary>
public enum FontStyle { Normal, Bold, Italic, BoldAndItalic }
