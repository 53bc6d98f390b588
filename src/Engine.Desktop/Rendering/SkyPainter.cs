using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>The sky: a vertical gradient from the sky tint at the top to a pale horizon in the fog colour.</summary>
internal static class SkyPainter
{
    public static void Draw(int width, int height, Engine.Mathematics.Color tint, Engine.Mathematics.Color horizon)
    {
        // The lower half blends into the fog so far shapes fade into the sky instead of against it.
        Engine.Mathematics.Color middle = Engine.Mathematics.Color.Lerp(tint, horizon, 0.6f);
        int half = height / 2;
        // The sky is opaque and covers the window: written without blending, every pixel is one
        // store instead of a read, a blend and a store.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawRectangleGradientV(0, 0, width, half, ColorConvert.ToRaylib(tint with { A = 1f }), ColorConvert.ToRaylib(middle with { A = 1f }));
        Raylib.DrawRectangleGradientV(0, half, width, height - half, ColorConvert.ToRaylib(middle with { A = 1f }), ColorConvert.ToRaylib(horizon with { A = 1f }));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }
}
