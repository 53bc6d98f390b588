namespace Engine.Desktop.Rendering;

/// <summary>
/// GLSL of the scene shader, in engine world space: one directional light, a sky/ground ambient
/// term, the material's texture and colour times the vertex colour (white unless the shape was
/// batched with others, when it carries the shape's own colour), and distance fog (linear, exponential or squared
/// exponential). The attribute, matrix and texture names are Raylib's, so it fills them itself.
/// </summary>
internal static class LitShaderSource
{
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
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment =
        """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float lightingAmount;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform int fogMode;
        uniform float fogDensity;
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 normal = normalize(fragNormal);
            float diffuse = max(dot(normal, -lightDirection), 0.0);
            vec3 ambient = mix(ambientGround, ambientSky, normal.y * 0.5 + 0.5);
            vec3 lit = albedo.rgb * (ambient + lightColor * diffuse);
            vec3 color = mix(albedo.rgb, lit, lightingAmount);
            float distance = length(fragPosition - viewPosition);
            float fog;
            if (fogMode == 0)
            {
                fog = clamp((distance - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            }
            else if (fogMode == 1)
            {
                fog = 1.0 - exp(-fogDensity * distance);
            }
            else if (fogMode == 2)
            {
                float d = fogDensity * distance;
                fog = 1.0 - exp(-d * d);
            }
            else
            {
                fog = 0.0;
            }
            finalColor = vec4(mix(color, fogColor, fog), albedo.a);
        }
        """;
}
