using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>
/// The scene shader, in one variant per fog mode; refuses to stand in with Raylib's default shader.
/// The linear fog's variant (the one every scene of the games uses) is compiled when the window
/// opens, so a broken shader stops the game at start; the others when a frame first needs them.
/// <see cref="Apply"/> picks the variant of the frame's fog.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private readonly string vertexSource;
    private readonly string fragmentSource;
    private readonly LitShaderVariant?[] variants = new LitShaderVariant?[Enum.GetValues<SceneFog>().Length];
    private LitShaderVariant current;

    private LitShader(string vertexSource, string fragmentSource)
    {
        this.vertexSource = vertexSource;
        this.fragmentSource = fragmentSource;
        current = VariantFor(SceneFog.Linear);
    }

    /// <summary>The variant the frame draws with (the linear fog's until <see cref="Apply"/> picks one).</summary>
    public Shader Shader => current.Shader;

    public static LitShader Load() => Load(LitShaderSource.Vertex, LitShaderSource.Fragment);

    /// <summary>Compiles the given sources' linear fog variant; throws when it fails, rather than drawing with the default shader.</summary>
    public static LitShader Load(string vertexSource, string fragmentSource) => new(vertexSource, fragmentSource);

    /// <summary>The variant for <paramref name="fog"/>, compiled now if it was not yet; throws when it fails.</summary>
    public Shader ShaderFor(SceneFog fog) => VariantFor(fog).Shader;

    /// <summary>Picks the variant of the frame's fog and sets its light, fog and eye position (all in engine world space).</summary>
    public void Apply(in SceneLighting lighting, Vector3 cameraPosition)
    {
        current = VariantFor(lighting.Fog);
        current.Apply(lighting, cameraPosition);
    }

    /// <summary>1 for lit surfaces, 0 for unlit ones that show their colour as it is.</summary>
    public void SetLightingAmount(float amount) => current.SetLightingAmount(amount);

    public void Dispose()
    {
        for (int i = 0; i < variants.Length; i++)
        {
            variants[i]?.Unload();
            variants[i] = null;
        }
    }

    private LitShaderVariant VariantFor(SceneFog fog) =>
        variants[(int)fog] ??= LitShaderVariant.Load(vertexSource, LitShaderSource.FragmentFor(fragmentSource, fog), fog);
}
