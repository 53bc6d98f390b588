using System.Numerics;
using Engine.Particles;
using Raylib_cs;
using Camera = Engine.Rendering.Camera;
using EngineColor = Engine.Mathematics.Color;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Draws every live particle as a soft, camera-facing square in one batch, after the solid
/// shapes: depth-tested against them but not hiding each other. Fog is applied per particle.
/// </summary>
internal sealed class ParticlePainter : IDisposable
{
    // Vertices in one of Rlgl's default batch buffers (RL_DEFAULT_BATCH_BUFFER_ELEMENTS quads of 4).
    private const int BatchVertexCapacity = 8192 * 4;

    private readonly Texture2D dot;

    public ParticlePainter()
    {
        // A round dot fading at its rim, so squares read as sparks rather than confetti.
        Image image = Raylib.GenImageGradientRadial(64, 64, 0.7f, Raylib_cs.Color.White, new Raylib_cs.Color(255, 255, 255, 0));
        dot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(dot, TextureFilter.Bilinear);
    }

    /// <summary>Draws the live particles; the number of batches handed to the GPU (0 when there were none).</summary>
    public int Draw(ParticleWorld particles, Camera camera, in SceneLighting lighting)
    {
        var systems = particles.Systems;
        if (systems.Count == 0)
        {
            return 0;
        }

        Vector3 eye = camera.Transform.Position;
        Vector3 right = camera.Transform.Right;
        Vector3 up = camera.Transform.Up;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        int drawn = 0;
        for (int s = 0; s < systems.Count; s++)
        {
            ReadOnlySpan<Particle> live = systems[s].GetParticles();
            foreach (ref readonly Particle particle in live)
            {
                drawn += DrawOne(particle, eye, right, up, lighting) ? 1 : 0;
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        // Rlgl sends its batch in one draw unless it fills up.
        return drawn == 0 ? 0 : 1 + drawn * 4 / BatchVertexCapacity;
    }

    public void Dispose()
    {
        if (dot.Id != 0)
        {
            Raylib.UnloadTexture(dot);
        }
    }

    private bool DrawOne(in Particle particle, Vector3 eye, Vector3 right, Vector3 up, in SceneLighting lighting)
    {
        float half = particle.Size * 0.5f;
        if (half <= 0f || particle.Color.A <= 0f)
        {
            return false;
        }

        Vector3 across = right;
        Vector3 along = up;
        if (particle.Rotation != 0f)
        {
            float radians = particle.Rotation * MathF.PI / 180f;
            (float sin, float cos) = MathF.SinCos(radians);
            across = right * cos + up * sin;
            along = up * cos - right * sin;
        }

        across *= half;
        along *= half;
        Vector3 centre = particle.Position;
        float fog = FogAmount(Vector3.Distance(centre, eye), lighting);
        Vector3 rgb = Vector3.Lerp(ColorConvert.ToRgb(particle.Color), lighting.FogColor, fog);

        UI.QuadPainter.BeginBatch(DrawMode.Quads, dot.Id);
        Rlgl.Color4ub(EngineColor.ChannelToByte(rgb.X), EngineColor.ChannelToByte(rgb.Y), EngineColor.ChannelToByte(rgb.Z), EngineColor.ChannelToByte(particle.Color.A));
        Vertex(centre - across - along, 0f, 1f);
        Vertex(centre + across - along, 1f, 1f);
        Vertex(centre + across + along, 1f, 0f);
        Vertex(centre - across + along, 0f, 0f);
        Rlgl.End();
        Rlgl.SetTexture(0);
        return true;
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>The same fog curve as the scene shader.</summary>
    public static float FogAmount(float distance, in SceneLighting lighting) => lighting.Fog switch
    {
        SceneFog.Linear => Math.Clamp((distance - lighting.FogStart) / MathF.Max(lighting.FogEnd - lighting.FogStart, 0.001f), 0f, 1f),
        SceneFog.Exponential => 1f - MathF.Exp(-lighting.FogDensity * distance),
        SceneFog.ExponentialSquared => 1f - MathF.Exp(-(lighting.FogDensity * distance) * (lighting.FogDensity * distance)),
        _ => 0f,
    };
}
