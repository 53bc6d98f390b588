using System.Numerics;

namespace Engine.Desktop.Rendering;

/// <summary>
/// The engine's matrices as Raylib takes them. The engine's camera projection already maps its
/// left-handed view space to OpenGL clip space without mirroring, so the scene is drawn with the
/// engine's own view, projection and model matrices; only the layout differs: System.Numerics
/// multiplies row vectors, Raylib column vectors, so every matrix goes over transposed.
/// </summary>
public static class RaylibMatrix
{
    public static Matrix4x4 From(in Matrix4x4 engineMatrix) => Matrix4x4.Transpose(engineMatrix);
}
