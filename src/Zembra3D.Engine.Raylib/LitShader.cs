/*
 * Holds the two GLSL stages of one program, so the vertex stage's outputs must keep the names and
 * types of the fragment stage's inputs. Raylib binds its standard names (vertexPosition, mvp,
 * texture0, colDiffuse) itself; the lighting uniforms need setting by the caller.
 */
namespace Zembra3D.Engine.Raylib;

/// <summary>GLSL for the board: one directional light, ambient, emission for highlights, and an unlit switch.</summary>
internal static class LitShader
{
    /// <summary>
    /// The normal is transformed with w = 0.0, so a translation in matNormal cannot shift it.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// lightDir is the way the light travels and is not normalised here, so its length scales
    /// diffuse. Ambient is weighted 1.0 for upward faces, 0.8 sideways, 0.6 downward. Emission is
    /// added after the unlit mix, so it brightens unlit surfaces too.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform float emission;
        uniform float unlit;
        uniform float vertexTint;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * mix(vec4(1.0), fragColor, vertexTint);
            vec3 n = normalize(fragNormal);
            float diffuse = max(dot(n, -lightDir), 0.0);
            // A soft rim of sky light keeps faces turned away from the sun readable.
            float sky = 0.5 + 0.5 * n.y;
            vec3 lit = base.rgb * (ambient * (0.6 + 0.4 * sky) + lightColor * diffuse);
            lit = mix(lit, base.rgb, unlit) + base.rgb * emission;
            finalColor = vec4(lit, base.a);
        }
        """;
}
