namespace Orbfall.Desktop;

/// <summary>A monitor's rectangle on the desktop, in screen pixels (y down).</summary>
public readonly record struct MonitorArea(int X, int Y, int Width, int Height);
