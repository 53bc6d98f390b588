namespace Engine.Rendering;

/// <summary>What fills the screen behind the scene.</summary>
public enum CameraClearMode
{
    /// <summary>The scene's sky material when there is one, else the camera's clear colour.</summary>
    Sky,

    /// <summary>The camera's clear colour.</summary>
    SolidColor,
}
