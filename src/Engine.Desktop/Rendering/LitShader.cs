using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>The scene shader, loaded once per window; refuses to stand in with Raylib's default shader.</summary>
internal sealed class LitShader : IDisposable
{
    private readonly int lightDirectionLocation;
    private readonly int lightColorLocation;
    private readonly int ambientSkyLocation;
    private readonly int ambientGroundLocation;
    private readonly int viewPositionLocation;
    private readonly int fogColorLocation;
    private readonly int fogRangeLocation;
    private readonly int fogModeLocation;
    private readonly int fogDensityLocation;
    private readonly int lightingAmountLocation;
    private bool loaded;

    private LitShader(Shader shader)
    {
        Shader = shader;
        loaded = true;
        lightDirectionLocation = RequireUniform("lightDirection");
        lightColorLocation = RequireUniform("lightColor");
        ambientSkyLocation = RequireUniform("ambientSky");
        ambientGroundLocation = RequireUniform("ambientGround");
        viewPositionLocation = RequireUniform("viewPosition");
        fogColorLocation = RequireUniform("fogColor");
        fogRangeLocation = RequireUniform("fogRange");
        fogModeLocation = RequireUniform("fogMode");
        fogDensityLocation = RequireUniform("fogDensity");
        lightingAmountLocation = RequireUniform("lightingAmount");
    }

    public Shader Shader { get; }

    public static LitShader Load() => Load(LitShaderSource.Vertex, LitShaderSource.Fragment);

    /// <summary>Compiles the given sources; throws when they fail, rather than drawing with the default shader.</summary>
    public static LitShader Load(string vertexSource, string fragmentSource)
    {
        Shader shader = Raylib.LoadShaderFromMemory(vertexSource, fragmentSource);
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new ShaderLoadException(
                "The scene shader did not compile or link (Raylib's log above says why). Under a virtual display try MESA_GL_VERSION_OVERRIDE=3.3.");
        }

        try
        {
            return new LitShader(shader);
        }
        catch
        {
            Raylib.UnloadShader(shader);
            throw;
        }
    }

    /// <summary>Sets the frame's light, fog and eye position (all in engine world space).</summary>
    public void Apply(in SceneLighting lighting, Vector3 cameraPosition)
    {
        Set(lightDirectionLocation, Vector3.Normalize(lighting.LightDirection));
        Set(lightColorLocation, lighting.LightColor);
        Set(ambientSkyLocation, lighting.AmbientSky);
        Set(ambientGroundLocation, lighting.AmbientGround);
        Set(viewPositionLocation, cameraPosition);
        Set(fogColorLocation, lighting.FogColor);
        Raylib.SetShaderValue(Shader, fogRangeLocation, new Vector2(lighting.FogStart, lighting.FogEnd), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, fogModeLocation, (int)lighting.Fog, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, fogDensityLocation, lighting.FogDensity, ShaderUniformDataType.Float);
    }

    /// <summary>1 for lit surfaces, 0 for unlit ones that show their colour as it is.</summary>
    public void SetLightingAmount(float amount) =>
        Raylib.SetShaderValue(Shader, lightingAmountLocation, amount, ShaderUniformDataType.Float);

    public void Dispose()
    {
        if (loaded)
        {
            Raylib.UnloadShader(Shader);
            loaded = false;
        }
    }

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);

    private int RequireUniform(string name)
    {
        int location = Raylib.GetShaderLocation(Shader, name);
        if (location < 0)
        {
            throw new ShaderLoadException($"The scene shader has no uniform '{name}'.");
        }

        return location;
    }
}
