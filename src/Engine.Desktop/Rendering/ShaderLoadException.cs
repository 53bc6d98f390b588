namespace Engine.Desktop.Rendering;

/// <summary>Our shader did not compile or link; drawing with Raylib's default one instead would hide the fault.</summary>
public sealed class ShaderLoadException(string message) : Exception(message);
