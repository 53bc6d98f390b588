namespace Engine.Desktop.Rendering;

/// <summary>
/// GLSL of the scene shader, in engine world space: one directional light, a sky/ground ambient
/// term, the material's texture and colour times the vertex colour (white unless the shape was
/// batched with others, when it carries the shape's own colour), and distance fog (linear,
/// exponential or squared exponential). The light is worked out per vertex: the shapes are
/// low-poly, a flat face has one normal at every corner (so its light is the same as per pixel),
/// and the light has no highlight that a smooth shape's corners would miss; that leaves the pixels
/// a texture read, a multiply and the fog. The fog's distance is measured per pixel, from the
/// offset to the eye interpolated between the corners (exact, as the offset is linear): a distance
/// interpolated between the corners would thin the fog across a large floor. Each fog mode is a
/// variant of its own (<see cref="FogDefine"/>), so no pixel branches on it. The attribute, matrix
/// and texture names are Raylib's, so it fills them itself.
/// </summary>
internal static class LitShaderSource
{
    /// <summary>The preprocessor name a fragment variant's fog mode is given in (the values of <see cref="SceneFog"/>).</summary>
    public const string FogDefine = "FOG_MODE";

    public const string Vertex =
        """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform float lightingAmount;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 viewPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragOffset;
        void main()
        {
            vec3 position = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 normal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            float diffuse = max(dot(normal, -lightDirection), 0.0);
            vec3 ambient = mix(ambientGround, ambientSky, normal.y * 0.5 + 0.5);
            vec3 light = mix(vec3(1.0), ambient + lightColor * diffuse, lightingAmount);
            vec4 tint = colDiffuse * vertexColor;
            fragColor = vec4(tint.rgb * light, tint.a);
            fragTexCoord = vertexTexCoord;
            fragOffset = position - viewPosition;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The fragment shader; without a <see cref="FogDefine"/> it is the linear fog's variant.</summary>
    public const string Fragment =
        """
        #version 330
        #ifndef FOG_MODE
        #define FOG_MODE 0
        #endif
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragOffset;
        uniform sampler2D texture0;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float fogDensity;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord);
            vec3 color = texel.rgb * fragColor.rgb;
        #if FOG_MODE <= 2
            float distance = length(fragOffset);
        #endif
        #if FOG_MODE == 0
            float fog = clamp((distance - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
        #elif FOG_MODE == 1
            float fog = 1.0 - exp(-fogDensity * distance);
        #elif FOG_MODE == 2
            float d = fogDensity * distance;
            float fog = 1.0 - exp(-d * d);
        #endif
        #if FOG_MODE <= 2
            color = mix(color, fogColor, fog);
        #endif
            finalColor = vec4(color, texel.a * fragColor.a);
        }
        """;

    /// <summary><paramref name="fragment"/> as the variant of <paramref name="fog"/>: its mode defined right after the version line.</summary>
    public static string FragmentFor(string fragment, SceneFog fog)
    {
        int lineEnd = fragment.IndexOf('\n', StringComparison.Ordinal);
        string define = $"#define {FogDefine} {(int)fog}\n";
        return lineEnd < 0 ? define + fragment : string.Concat(fragment.AsSpan(0, lineEnd + 1), define, fragment.AsSpan(lineEnd + 1));
    }
}
