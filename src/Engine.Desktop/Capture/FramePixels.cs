namespace Engine.Desktop.Capture;

/// <summary>A drawn frame read back from the window: its size and its rows of RGBA bytes, top row first.</summary>
internal readonly record struct FramePixels(int Width, int Height, byte[] Rgba);
