namespace Engine.Desktop.Rendering;

/// <summary>How fog thickens with distance; the values are the shader's.</summary>
public enum SceneFog
{
    Linear = 0,
    Exponential = 1,
    ExponentialSquared = 2,
    None = 3,
}
