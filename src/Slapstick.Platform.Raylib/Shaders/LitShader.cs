/*
 * Holds the two GLSL stages that SurfaceShader compiles into one program. The vertex stage places
 * each instance's mesh and passes normal, position and per-instance values on; the fragment stage
 * turns them into a lit, fogged colour. SurfaceShader looks up uniforms and instance attributes by
 * these exact names, and the stages are joined by matching out and in variables, so a rename has
 * to be made on both sides.
 */
namespace Slapstick.Platform.Raylib.Shaders;

/// <summary>
/// The instanced surface shader. Per instance: the model matrix, colour, (saturation, brightness, rim strength,
/// unlit), emission with the ripple's strength, and the ripple's centre and radius. Lighting: a warm sun with a soft terminator, a sky / ground ambient, a fill from the camera, a rim light on
/// silhouettes, a faint highlight, then distance fog towards the sky's horizon colour.
/// </summary>
internal static class LitShader
{
    /// <summary>
    /// The normal correction holds for rotation and scale without shear. With X scaled by 2, the
    /// squared length is 4, so a normal's X is divided by 4 and then multiplied by 2, leaving the
    /// needed half; the 1e-8 floor avoids dividing by zero on a flattened axis. The ripple is full
    /// at its radius, about 37% at 0.05 world units from it and under 2% at 0.1. An emission w of
    /// zero skips it. The displaced surface keeps its old normal.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceModel;
        in vec4 instanceColor;
        in vec4 instanceParams;
        in vec4 instanceEmission;
        in vec4 instanceShockWave;
        uniform mat4 viewProjection;
        out vec3 worldNormal;
        out vec3 worldPosition;
        out vec2 uv;
        out vec4 tint;
        out vec4 params;
        out vec3 emission;
        void main()
        {
            vec4 world = instanceModel * vec4(vertexPosition, 1.0);
            // The inverse transpose of rotation × scale is the matrix itself with each axis divided by its
            // squared length: normals stay perpendicular under non-uniform scale without a per-vertex inverse.
            vec3 c0 = instanceModel[0].xyz;
            vec3 c1 = instanceModel[1].xyz;
            vec3 c2 = instanceModel[2].xyz;
            vec3 inverseScaleSquared = 1.0 / max(vec3(dot(c0, c0), dot(c1, c1), dot(c2, c2)), vec3(1e-8));
            worldNormal = mat3(instanceModel) * (vertexNormal * inverseScaleSquared);
            if (instanceEmission.w != 0.0)
            {
                // A ring of the given radius around the shock centre pushes the surface out along its normal.
                float ring = (distance(world.xyz, instanceShockWave.xyz) - instanceShockWave.w) / 0.05;
                world.xyz += normalize(worldNormal) * instanceEmission.w * exp(-ring * ring);
            }
            worldPosition = world.xyz;
            uv = vertexTexCoord;
            tint = vertexColor * instanceColor;
            params = instanceParams;
            emission = instanceEmission.rgb;
            gl_Position = viewProjection * world;
        }
        """;

    /// <summary>
    /// The sun direction is the way light travels, hence the negation, and must arrive at unit
    /// length. A surface edge-on to the sun (facing 0) still gets about 7% sun, and facing 0.3 gets
    /// half. Saturation 0 is grey and 1 keeps the colour. Unlit 1 bypasses lighting, rim and
    /// highlight, yet emission and fog still apply. Fog is eased: for a range of 10 to 30, distance
    /// 15 is a quarter of the way and gives about 16%. Alpha is left out of the fog.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec3 worldNormal;
        in vec3 worldPosition;
        in vec2 uv;
        in vec4 tint;
        in vec4 params;
        in vec3 emission;
        uniform sampler2D texture0;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 rimColor;
        uniform vec3 fillColor;
        uniform vec3 cameraPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec4 base = tint * texture(texture0, uv);
            float luminance = dot(base.rgb, vec3(0.299, 0.587, 0.114));
            vec3 albedo = mix(vec3(luminance), base.rgb, params.x) * params.y;

            vec3 n = normalize(worldNormal);
            vec3 toCamera = normalize(cameraPosition - worldPosition);
            vec3 toSun = -sunDirection;
            float facing = dot(n, toSun);
            // A soft terminator: lit side smooth, shadow side kept readable by the ambient.
            float sun = smoothstep(-0.15, 0.75, facing);
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            float rim = pow(1.0 - clamp(dot(n, toCamera), 0.0, 1.0), 3.0) * params.z * (0.45 + 0.55 * clamp(facing + 0.6, 0.0, 1.0));
            float highlight = pow(clamp(dot(n, normalize(toSun + toCamera)), 0.0, 1.0), 24.0) * 0.08;
            // A fill from the camera's side: whatever faces the player stays readable when the sun is behind it,
            // fading where the sun already lights the surface so the sunny side keeps its colour.
            vec3 fill = fillColor * clamp(dot(n, toCamera), 0.0, 1.0) * (1.0 - 0.7 * sun);
            vec3 lit = albedo * (ambient + fill + sunColor * sun) + rimColor * rim + sunColor * highlight;
            vec3 color = mix(lit, albedo, params.w) + emission;

            float distance = length(worldPosition - cameraPosition);
            float fog = clamp((distance - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            fog = fog * fog * (3.0 - 2.0 * fog);
            finalColor = vec4(mix(color, fogColor, fog), base.a);
        }
        """;
}
