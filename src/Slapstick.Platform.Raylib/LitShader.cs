/*
 * Holds the GLSL sources of a shader pair that lights in world space: the vertex stage passes on
 * position and normal, and the fragment stage shades and fogs them.
 */
namespace Slapstick.Platform.Raylib;

/// <summary>The flat-lit shader: one directional light, a sky / ground ambient and distance fog.</summary>
internal static class LitShader
{
    /// <summary>
    /// Raylib looks up these attribute and matrix names by default, so renaming one cuts off its
    /// input. The mat3 drops the translation, which must not affect a normal.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 worldNormal;
        out vec3 worldPosition;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            worldPosition = world.xyz;
            worldNormal = normalize(mat3(matModel) * vertexNormal);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// lightDirection points away from the light, hence the minus. Ambient runs from groundColor at
    /// n.y = -1 to skyColor at 1. With fogStart 10 and fogEnd 30, a distance of 20 gives fog 0.5;
    /// the 0.001 floor prevents a division by zero when the two are equal.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec3 worldNormal;
        in vec3 worldPosition;
        uniform vec4 baseColor;
        uniform vec3 lightDirection;
        uniform vec3 skyColor;
        uniform vec3 groundColor;
        uniform vec3 cameraPosition;
        uniform vec3 fogColor;
        uniform float fogStart;
        uniform float fogEnd;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(worldNormal);
            float diffuse = max(dot(n, -lightDirection), 0.0);
            vec3 ambient = mix(groundColor, skyColor, n.y * 0.5 + 0.5);
            vec3 lit = baseColor.rgb * (ambient * 0.55 + vec3(1.0, 0.97, 0.9) * diffuse * 0.6);
            float distance = length(worldPosition - cameraPosition);
            float fog = clamp((distance - fogStart) / max(fogEnd - fogStart, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(lit, fogColor, fog), baseColor.a);
        }
        """;
}
