namespace Orbfall.Platform;

/// <summary>A text resource: its name (file name without extension), its path and its contents.</summary>
public sealed record TextAsset(string Name, string Path, string Text);
