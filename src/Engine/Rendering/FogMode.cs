namespace Engine.Rendering;

/// <summary>How fog thickens with distance from the camera.</summary>
public enum FogMode
{
    /// <summary>None at the fog start distance, full at the fog end distance.</summary>
    Linear,

    /// <summary>Visibility exp(-density * distance).</summary>
    Exponential,

    /// <summary>Visibility exp(-(density * distance)^2).</summary>
    ExponentialSquared,
}
