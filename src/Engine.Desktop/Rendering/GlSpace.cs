using System.Numerics;

namespace Engine.Desktop.Rendering;

/// <summary>
/// The one conversion between the engine's left-handed world (+z forward) and OpenGL's
/// right-handed one: z is negated. Raylib reads matrices as column-major, so matrices of
/// System.Numerics (row vectors) are transposed on the way.
/// </summary>
public static class GlSpace
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 ToGl(Vector3 engine) => new(engine.X, engine.Y, -engine.Z);

    /// <summary>A direction (light, normal) from engine to GL space; the same mirror as points.</summary>
    public static Vector3 DirectionToGl(Vector3 engine) => new(engine.X, engine.Y, -engine.Z);

    /// <summary>
    /// An engine local-to-world matrix as the model matrix Raylib draws a mesh with. Meshes keep
    /// their engine-space vertices; the matrix places them in the engine world, then mirrors.
    /// </summary>
    public static Matrix4x4 ModelToRaylib(in Matrix4x4 engineLocalToWorld) =>
        Matrix4x4.Transpose(engineLocalToWorld * Mirror);
}
