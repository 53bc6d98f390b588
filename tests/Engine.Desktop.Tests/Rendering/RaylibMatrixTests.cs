/*
 * Checks that a matrix converted by RaylibMatrix.From, multiplied by hand with a column vector,
 * moves a vertex to the same point as Vector3.Transform, which treats the vertex as a row vector.
 */
using System.Numerics;
using Engine.Desktop.Rendering;

namespace Engine.Desktop.Tests.Rendering;

public sealed class RaylibMatrixTests
{
    [Fact]
    public void A_mesh_vertex_drawn_by_raylib_lands_where_the_engine_places_it()
    {
        // Uneven scale, a turn about three axes and a translation together make a forgotten
        // transpose or a swapped axis change the result.
        Matrix4x4 engine = Matrix4x4.CreateScale(2f, 1f, 3f)
            * Matrix4x4.CreateFromYawPitchRoll(0.7f, -0.3f, 0.2f)
            * Matrix4x4.CreateTranslation(4f, -1f, 9f);
        var vertex = new Vector3(0.5f, 1.5f, -2f);

        // Raylib multiplies column vectors: row i of the matrix it gets is M_i1..M_i4.
        Matrix4x4 raylib = RaylibMatrix.From(engine);
        var v = new Vector4(vertex, 1f);
        var drawn = new Vector3(
            raylib.M11 * v.X + raylib.M12 * v.Y + raylib.M13 * v.Z + raylib.M14,
            raylib.M21 * v.X + raylib.M22 * v.Y + raylib.M23 * v.Z + raylib.M24,
            raylib.M31 * v.X + raylib.M32 * v.Y + raylib.M33 * v.Z + raylib.M34);

        Vector3 expected = Vector3.Transform(vertex, engine);
        Assert.Equal(expected.X, drawn.X, 4);
        Assert.Equal(expected.Y, drawn.Y, 4);
        Assert.Equal(expected.Z, drawn.Z, 4);
    }
}
