/*
 * Sends UI quads to Raylib's batch as coloured, textured vertices. Both drawing methods skip a
 * fully transparent colour, open a run with BeginBatch, set one colour for all its vertices, then
 * end the run and clear the texture. A radial fill takes its outline from RadialFan and joins it
 * to the quad's centre.
 */
using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop.UI;

/// <summary>Draws UI quads through Raylib's batch: solid, textured, or filled radially.</summary>
internal static class QuadPainter
{
    public static void Draw(in QuadCorners quad, uint textureId, in UvRect uv, Raylib_cs.Color color)
    {
        if (color.A == 0)
        {
            return;
        }

        BeginBatch(DrawMode.Quads, textureId);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Corner(quad.TopLeft, uv.Left, uv.Top);
        Corner(quad.BottomLeft, uv.Left, uv.Bottom);
        Corner(quad.BottomRight, uv.Right, uv.Bottom);
        Corner(quad.TopRight, uv.Right, uv.Top);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public static void DrawRadialFill(in QuadCorners quad, uint textureId, in UvRect uv, Raylib_cs.Color color, float fraction, float startDegrees, bool clockwise)
    {
        if (color.A == 0)
        {
            return;
        }

        Span<Vector2> border = stackalloc Vector2[8];
        int count = RadialFan.BorderPoints(fraction, startDegrees, clockwise, border);
        if (count < 2)
        {
            return;
        }

        BeginBatch(DrawMode.Triangles, textureId);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        // Each neighbouring pair makes a triangle with the centre: a quarter clockwise from 90
        // degrees has points at 90, 45 and 0, so two triangles.
        for (int i = 0; i + 1 < count; i++)
        {
            Point(quad, uv, 0.5f, 0.5f);
            Point(quad, uv, border[i].X, border[i].Y);
            Point(quad, uv, border[i + 1].X, border[i + 1].Y);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Starts a run of vertices with a texture. Raylib resets the texture when the draw mode
    /// changes, so the texture is set again once the mode is in place.
    /// </summary>
    public static void BeginBatch(DrawMode mode, uint textureId)
    {
        // Id 0 means a solid fill: the default white texture leaves the vertex colour unchanged.
        uint id = textureId == 0 ? Rlgl.GetTextureIdDefault() : textureId;
        // Checked before Begin so a full batch is flushed between shapes; the longest fan, six
        // border points, needs 15 vertices.
        Rlgl.CheckRenderBatchLimit(mode == DrawMode.Triangles ? 24 : 4);
        Rlgl.SetTexture(id);
        Rlgl.Begin(mode);
        Rlgl.SetTexture(id);
    }

    private static void Point(in QuadCorners quad, in UvRect uv, float s, float t)
    {
        (float u, float v) = uv.At(s, t);
        // The same (s, t) gives texel and position, so a partial fill uncovers the image without
        // stretching it.
        Vector2 p = quad.At(s, t);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static void Corner(Vector2 position, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(position.X, position.Y);
    }
}
