/*
 * Compiles one fog variant of the scene shader and feeds it its uniform values. Load builds the
 * program and hands it to the constructor, which looks up the uniform locations that the fog mode
 * needs, so a missing one fails at load and not while drawing. Apply then sends a frame's light,
 * fog and eye position, and SetLightingAmount switches between lit and unlit surfaces. The owner
 * must call Unload to free the program.
 */
using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>One compiled variant of the scene shader and the places of its uniforms (those its fog mode does not read are absent).</summary>
internal sealed class LitShaderVariant
{
    private readonly int lightDirectionLocation;
    private readonly int lightColorLocation;
    private readonly int ambientSkyLocation;
    private readonly int ambientGroundLocation;
    /// <summary>
    /// Stays -1 when the constructor skips the lookup; 0 is a valid location, so the field's
    /// default could not mean absent.
    /// </summary>
    private readonly int viewPositionLocation = -1;
    private readonly int lightingAmountLocation;
    private readonly int fogColorLocation = -1;
    private readonly int fogRangeLocation = -1;
    private readonly int fogDensityLocation = -1;

    private LitShaderVariant(Shader shader, SceneFog fog)
    {
        // Must come first, since RequireUniform reads this property.
        Shader = shader;
        lightDirectionLocation = RequireUniform("lightDirection");
        lightColorLocation = RequireUniform("lightColor");
        ambientSkyLocation = RequireUniform("ambientSky");
        ambientGroundLocation = RequireUniform("ambientGround");
        lightingAmountLocation = RequireUniform("lightingAmount");
        // Without fog the distance to the eye is not read, so neither is the eye's position.
        if (fog != SceneFog.None)
        {
            viewPositionLocation = RequireUniform("viewPosition");
            fogColorLocation = RequireUniform("fogColor");
        }

        if (fog == SceneFog.Linear)
        {
            fogRangeLocation = RequireUniform("fogRange");
        }
        else if (fog != SceneFog.None)
        {
            fogDensityLocation = RequireUniform("fogDensity");
        }
    }

    public Shader Shader { get; }

    public static LitShaderVariant Load(string vertexSource, string fragmentSource, SceneFog fog)
    {
        Shader shader = Raylib.LoadShaderFromMemory(vertexSource, fragmentSource);
        // Raylib can answer a failed compile with its default shader, which passes the validity
        // check, so the id is compared too.
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new ShaderLoadException(
                $"The scene shader ({fog} fog) did not compile or link (Raylib's log above says why). Under a virtual display try MESA_GL_VERSION_OVERRIDE=3.3.");
        }

        // If a uniform is missing the constructor throws and no instance exists to call Unload on,
        // so the program is freed here.
        try
        {
            return new LitShaderVariant(shader, fog);
        }
        catch
        {
            Raylib.UnloadShader(shader);
            throw;
        }
    }

    public void Apply(in SceneLighting lighting, Vector3 cameraPosition)
    {
        // The vertex shader uses this vector in a dot product as it is; a length of 2 would double
        // the diffuse light.
        Set(lightDirectionLocation, Vector3.Normalize(lighting.LightDirection));
        Set(lightColorLocation, lighting.LightColor);
        Set(ambientSkyLocation, lighting.AmbientSky);
        Set(ambientGroundLocation, lighting.AmbientGround);
        // Stands for the eye position too, as the constructor finds both or neither.
        if (fogColorLocation >= 0)
        {
            Set(viewPositionLocation, cameraPosition);
            Set(fogColorLocation, lighting.FogColor);
        }

        if (fogRangeLocation >= 0)
        {
            Raylib.SetShaderValue(Shader, fogRangeLocation, new Vector2(lighting.FogStart, lighting.FogEnd), ShaderUniformDataType.Vec2);
        }

        if (fogDensityLocation >= 0)
        {
            Raylib.SetShaderValue(Shader, fogDensityLocation, lighting.FogDensity, ShaderUniformDataType.Float);
        }
    }

    /// <summary>
    /// The value is kept in this program alone, and Apply does not set it, so another variant needs
    /// its own call.
    /// </summary>
    public void SetLightingAmount(float amount) =>
        Raylib.SetShaderValue(Shader, lightingAmountLocation, amount, ShaderUniformDataType.Float);

    public void Unload() => Raylib.UnloadShader(Shader);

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
