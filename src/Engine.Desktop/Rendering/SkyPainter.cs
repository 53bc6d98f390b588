using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>The sky: a vertical gradient from the sky tint at the top to a pale horizon in the fog colour.</summary>
internal static class SkyPainter
{
    /// <summary>
    /// Draws the gradient over the window in Raylib's 2D projection, at <paramref name="depth"/> in
    /// the window's depth range (0 near, 1 far), in one batch: two bands, as its three colour stops
    /// are not one straight gradient.
    /// </summary>
    public static void Draw(int width, int height, Engine.Mathematics.Color tint, Engine.Mathematics.Color horizon, float depth)
    {
        // The lower half blends into the fog so far shapes fade into the sky instead of against it.
        Engine.Mathematics.Color middle = Engine.Mathematics.Color.Lerp(tint, horizon, 0.6f);
        int half = height / 2;
        // Raylib's 2D projection maps z to the depth -z.
        float z = -depth;
        // The sky is opaque: written without blending, every sample is one store instead of a read,
        // a blend and a store.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        UI.QuadPainter.BeginBatch(DrawMode.Quads, 0);
        Band(0, half, width, ColorConvert.ToRaylib(tint with { A = 1f }), ColorConvert.ToRaylib(middle with { A = 1f }), z);
        Band(half, height, width, ColorConvert.ToRaylib(middle with { A = 1f }), ColorConvert.ToRaylib(horizon with { A = 1f }), z);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    // Corners in the order Raylib's own gradient rectangle takes them, so the same faces show.
    private static void Band(int top, int bottom, int width, Color upper, Color lower, float z)
    {
        Rlgl.Color4ub(upper.R, upper.G, upper.B, upper.A);
        Rlgl.Vertex3f(0, top, z);
        Rlgl.Color4ub(lower.R, lower.G, lower.B, lower.A);
        Rlgl.Vertex3f(0, bottom, z);
        Rlgl.Vertex3f(width, bottom, z);
        Rlgl.Color4ub(upper.R, upper.G, upper.B, upper.A);
        Rlgl.Vertex3f(width, top, z);
    }
}
