namespace Engine.Desktop.Hosting;

/// <summary>A monitor's place and size on the whole desktop, in pixels.</summary>
public readonly record struct MonitorArea(int X, int Y, int Width, int Height);
