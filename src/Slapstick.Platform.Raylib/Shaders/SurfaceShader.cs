/*
 * Compiles the instanced surface shader once, then feeds it the camera, light and fog of a frame.
 * The constructor resolves uniform and attribute locations up front, so Begin only writes values.
 * Begin leaves the program bound, ready for instanced draws whose per-instance data is wired up
 * through Attributes. The instance owns the GPU program until Dispose.
 */
using System.Numerics;
using Raylib_cs;
using Slapstick.Platform.Raylib.Drawing;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Scene;
using Rl = Raylib_cs.Raylib;

namespace Slapstick.Platform.Raylib.Shaders;

/// <summary>The compiled <see cref="LitShader"/> with its uniform and attribute locations.</summary>
internal sealed class SurfaceShader : IDisposable
{
    readonly Shader _shader;
    readonly int _viewProjection, _sunDirection, _sunColor, _skyAmbient, _groundAmbient, _fillColor, _rimColor, _cameraPosition, _fogColor, _fogRange, _texture;

    public SurfaceShader()
    {
        _shader = Rl.LoadShaderFromMemory(LitShader.Vertex, LitShader.Fragment);
        // On a compile failure raylib hands back its default shader, not only id 0, so both are
        // tested; otherwise drawing would go on with the wrong program.
        if (_shader.Id == 0 || _shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The surface shader did not compile (see the log above).");
        _viewProjection = Location("viewProjection");
        _sunDirection = Location("sunDirection");
        _sunColor = Location("sunColor");
        _skyAmbient = Location("skyAmbient");
        _groundAmbient = Location("groundAmbient");
        _fillColor = Location("fillColor");
        _rimColor = Location("rimColor");
        _cameraPosition = Location("cameraPosition");
        _fogColor = Location("fogColor");
        _fogRange = Location("fogRange");
        _texture = Location("texture0");
        // These are vertex attributes, not uniforms, so they need the other lookup. The mat4
        // instanceModel takes four consecutive locations starting at the one returned.
        Attributes = new InstanceAttributes(
            Rl.GetShaderLocationAttrib(_shader, "instanceModel"),
            Rl.GetShaderLocationAttrib(_shader, "instanceColor"),
            Rl.GetShaderLocationAttrib(_shader, "instanceParams"),
            Rl.GetShaderLocationAttrib(_shader, "instanceEmission"),
            Rl.GetShaderLocationAttrib(_shader, "instanceShockWave"));
    }

    public uint Id => _shader.Id;

    public InstanceAttributes Attributes { get; }

    int Location(string name) => Rl.GetShaderLocation(_shader, name);

    /// <summary>Binds the shader and sets the frame's camera, light and fog.</summary>
    public void Begin(in FrameView view, SceneLighting lighting, Rendering.Color fogColor)
    {
        // Has to come first, because SetUniformMatrix writes to whichever program is bound.
        Rlgl.EnableShader(_shader.Id);
        Rlgl.SetUniformMatrix(_viewProjection, Matrix4x4.Transpose(view.ViewProjection));
        Set(_sunDirection, Vector3.Normalize(lighting.SunDirection));
        // Strengths are folded into the colours here and below, as the shader has no intensity
        // uniforms: a channel of 0.5 at intensity 2 arrives as 1.
        Set(_sunColor, Rgb(lighting.SunColor) * lighting.SunIntensity);
        Set(_skyAmbient, Rgb(lighting.SkyAmbient) * lighting.AmbientIntensity);
        Set(_groundAmbient, Rgb(lighting.GroundAmbient) * lighting.AmbientIntensity);
        Set(_fillColor, Rgb(lighting.FillColor) * lighting.FillIntensity);
        Set(_rimColor, Rgb(lighting.RimColor) * lighting.RimStrength);
        Set(_cameraPosition, view.CameraPosition);
        Set(_fogColor, Rgb(fogColor));
        // Without fog the range starts a billion units away, so the shader's fog factor is 0 for
        // nearer surfaces and needs no switch.
        var fog = lighting.FogEnabled ? new Vector2(lighting.FogStart, lighting.FogEnd) : new Vector2(1e9f, 2e9f);
        Rl.SetShaderValue(_shader, _fogRange, fog, ShaderUniformDataType.Vec2);
        // A sampler uniform holds a texture unit number, here unit 0, not a texture id.
        Rl.SetShaderValue(_shader, _texture, 0, ShaderUniformDataType.Int);
    }

    void Set(int location, Vector3 value) => Rl.SetShaderValue(_shader, location, value, ShaderUniformDataType.Vec3);

    static Vector3 Rgb(Rendering.Color c) => new(c.R, c.G, c.B);

    public void Dispose() => Rl.UnloadShader(_shader);
}
