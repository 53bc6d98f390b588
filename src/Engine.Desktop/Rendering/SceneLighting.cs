using System.Numerics;

namespace Engine.Desktop.Rendering;

/// <summary>Light and fog of one frame, in engine world space and 0..1 colours.</summary>
public readonly record struct SceneLighting(
    Vector3 LightDirection,
    Vector3 LightColor,
    Vector3 AmbientSky,
    Vector3 AmbientGround,
    Vector3 FogColor,
    SceneFog Fog,
    float FogStart,
    float FogEnd,
    float FogDensity);
