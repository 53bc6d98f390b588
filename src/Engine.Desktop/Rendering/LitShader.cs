using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>
/// The scene shader, loaded once per window in one variant per fog mode; refuses to stand in with
/// Raylib's default shader. <see cref="Apply"/> picks the variant of the frame's fog.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private static readonly SceneFog[] FogModes = [SceneFog.Linear, SceneFog.Exponential, SceneFog.ExponentialSquared, SceneFog.None];

    private readonly LitShaderVariant[] variants;
    private LitShaderVariant current;
    private bool loaded;

    private LitShader(LitShaderVariant[] variants)
    {
        this.variants = variants;
        current = variants[(int)SceneFog.Linear];
        loaded = true;
    }

    /// <summary>The variant the frame draws with (the linear fog's until <see cref="Apply"/> picks one).</summary>
    public Shader Shader => current.Shader;

    public static LitShader Load() => Load(LitShaderSource.Vertex, LitShaderSource.Fragment);

    /// <summary>Compiles every fog variant of the given sources; throws when one fails, rather than drawing with the default shader.</summary>
    public static LitShader Load(string vertexSource, string fragmentSource)
    {
        var variants = new LitShaderVariant[FogModes.Length];
        try
        {
            foreach (SceneFog fog in FogModes)
            {
                variants[(int)fog] = LitShaderVariant.Load(vertexSource, LitShaderSource.FragmentFor(fragmentSource, fog), fog);
            }

            return new LitShader(variants);
        }
        catch
        {
            foreach (LitShaderVariant? variant in variants)
            {
                variant?.Unload();
            }

            throw;
        }
    }

    /// <summary>The variant for <paramref name="fog"/> (for tests that check each one).</summary>
    public Shader ShaderFor(SceneFog fog) => variants[(int)fog].Shader;

    /// <summary>Picks the variant of the frame's fog and sets its light, fog and eye position (all in engine world space).</summary>
    public void Apply(in SceneLighting lighting, Vector3 cameraPosition)
    {
        current = variants[(int)lighting.Fog];
        current.Apply(lighting, cameraPosition);
    }

    /// <summary>1 for lit surfaces, 0 for unlit ones that show their colour as it is.</summary>
    public void SetLightingAmount(float amount) => current.SetLightingAmount(amount);

    public void Dispose()
    {
        if (loaded)
        {
            foreach (LitShaderVariant variant in variants)
            {
                variant.Unload();
            }

            loaded = false;
        }
    }
}
