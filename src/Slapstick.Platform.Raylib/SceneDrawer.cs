/*
 * Renders a frame of the 3D scene with one shader and one draw call per visible mesh. Draw clears
 * the view rectangle, builds the camera matrices through ViewMatrix and PerspectiveGl, sets the
 * per-frame uniforms, then loops over the renderers, taking GPU buffers from the mesh cache. It
 * changes global OpenGL state and resets culling, depth test and viewport after the loop for
 * whatever is drawn next. Construction, drawing and disposal need raylib's OpenGL context to be
 * alive.
 */
using System.Numerics;
using Raylib_cs;
using Slapstick.Platform.Cameras;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Scenes;
using Rl = Raylib_cs.Raylib;
using PlatformColor = Slapstick.Platform.Rendering.Color;

namespace Slapstick.Platform.Raylib;

/// <summary>
/// Draws the scene's mesh renderers through the main camera into the letterboxed game view.
/// Our world is left-handed (+Z forward); the view matrix mirrors Z into OpenGL's right-handed eye space.
/// Front faces appear clockwise on screen, so the drawer culls the counter-clockwise ones.
/// Raylib-cs hands matrices to OpenGL in raylib's column order, hence the transposes of our row-vector matrices.
/// </summary>
internal sealed unsafe class SceneDrawer : IDisposable
{
    // rlgl's cull-face modes: with our clockwise fronts, OpenGL's "front" (counter-clockwise) faces are our backs.
    const int CullFront = 0;
    const int CullBack = 1;

    readonly GpuMeshCache _meshes = new();
    readonly List<MeshRenderer> _renderers = new();
    readonly Shader _shader;
    readonly int _locMvp, _locModel, _locColor, _locLight, _locSky, _locGround, _locCamera, _locFog, _locFogStart, _locFogEnd;

    public SceneDrawer()
    {
        _shader = Rl.LoadShaderFromMemory(LitShader.Vertex, LitShader.Fragment);
        // A name the linked shader does not use gives location -1, and setting a uniform there has
        // no effect.
        _locMvp = Rl.GetShaderLocation(_shader, "mvp");
        _locModel = Rl.GetShaderLocation(_shader, "matModel");
        _locColor = Rl.GetShaderLocation(_shader, "baseColor");
        _locLight = Rl.GetShaderLocation(_shader, "lightDirection");
        _locSky = Rl.GetShaderLocation(_shader, "skyColor");
        _locGround = Rl.GetShaderLocation(_shader, "groundColor");
        _locCamera = Rl.GetShaderLocation(_shader, "cameraPosition");
        _locFog = Rl.GetShaderLocation(_shader, "fogColor");
        _locFogStart = Rl.GetShaderLocation(_shader, "fogStart");
        _locFogEnd = Rl.GetShaderLocation(_shader, "fogEnd");
    }

    public void Draw(GameRuntime runtime, PixelRect view, int windowHeight)
    {
        var camera = Camera.Main(runtime);
        var background = camera?.Background ?? new PlatformColor(0.1f, 0.1f, 0.12f);

        // Flushes the shapes raylib has batched so far; left queued, they would be drawn later
        // under the viewport and state set below.
        Rlgl.DrawRenderBatchActive();
        // OpenGL's viewport origin is bottom-left; our rectangles are top-left.
        var glY = windowHeight - view.Y - view.Height;
        Rlgl.Viewport(view.X, glY, view.Width, view.Height);
        // A clear ignores the viewport but obeys the scissor, so this keeps the background colour
        // off the letterbox bars.
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(view.X, glY, view.Width, view.Height);
        Rlgl.ClearColor(ToByte(background.R), ToByte(background.G), ToByte(background.B), 255);
        Rlgl.ClearScreenBuffers();
        Rlgl.DisableScissorTest();
        if (camera is null)
            return;

        var cameraTransform = camera.Transform;
        var view3 = ViewMatrix(cameraTransform.Position, cameraTransform.Rotation);
        // The cast avoids integer division, and the lower bound of 1 keeps a view of zero height
        // from dividing by zero.
        var projection = PerspectiveGl(camera.FieldOfView, view.Width / (float)Math.Max(view.Height, 1), camera.NearClip, camera.FarClip);
        // Row vectors apply the left matrix first: world to eye, then eye to clip space.
        var viewProjection = view3 * projection;

        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
        // SetUniformMatrix writes to the bound program, so the shader has to be enabled before the
        // loop.
        Rlgl.EnableShader(_shader.Id);
        SetVec3(_locLight, Vector3.Normalize(new Vector3(0.45f, -0.8f, 0.35f)));
        SetVec3(_locSky, new Vector3(background.R, background.G, background.B));
        SetVec3(_locGround, new Vector3(0.45f, 0.42f, 0.4f));
        SetVec3(_locCamera, cameraTransform.Position);
        SetVec3(_locFog, new Vector3(background.R, background.G, background.B));
        // The fog's start is a share of the far plane: with FarClip 100 it is 35, and its end is
        // 100.
        SetFloat(_locFogStart, camera.FarClip * 0.35f);
        SetFloat(_locFogEnd, camera.FarClip);

        // The list is reused from frame to frame, so last frame's renderers are dropped before it
        // is filled again.
        _renderers.Clear();
        runtime.FindAll(_renderers);
        foreach (var renderer in _renderers)
        {
            if (!renderer.Visible || !renderer.Enabled || renderer.Mesh is null)
                continue;
            var gpu = _meshes.Get(renderer.Mesh);
            var model = renderer.Transform.LocalToWorldMatrix;
            Rlgl.SetUniformMatrix(_locModel, Matrix4x4.Transpose(model));
            Rlgl.SetUniformMatrix(_locMvp, Matrix4x4.Transpose(model * viewProjection));
            var c = renderer.Color;
            SetVec4(_locColor, new Vector4(c.R, c.G, c.B, c.A));
            Rlgl.EnableVertexArray(gpu.VaoId);
            // The count is in indices, so 12 triangles make 36. The null pointer means they are
            // read from the element buffer attached to the bound vertex array.
            Rlgl.DrawVertexArrayElements(0, gpu.TriangleCount * 3, null);
            Rlgl.DisableVertexArray();
        }
        Rlgl.DisableShader();
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableDepthTest();
        Rlgl.Viewport(0, 0, Rl.GetRenderWidth(), Rl.GetRenderHeight());
    }

    /// <summary>World to OpenGL eye space: the inverse camera pose, then Z mirrored.</summary>
    internal static Matrix4x4 ViewMatrix(Vector3 position, Quaternion rotation)
    {
        // Rotation comes first, then translation; the other order would swing the camera's
        // position around the world origin.
        var world = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(world, out var inverse);
        // For an unrotated camera at Z -10, the world origin lies at +10 after the inverse and at
        // -10 after the mirror, which is in front of the eye in OpenGL.
        return inverse * Matrix4x4.CreateScale(1f, 1f, -1f);
    }

    /// <summary>OpenGL perspective (depth −1..1) for row vectors.</summary>
    internal static Matrix4x4 PerspectiveGl(float fovYDegrees, float aspect, float near, float far)
    {
        // Dividing by 360 halves the angle while turning it into radians: 60 degrees gives 1 /
        // tan(30°), about 1.73.
        var f = 1f / MathF.Tan(fovYDegrees * MathF.PI / 360f);
        // The -1 puts the distance ahead of the eye into w. A point at the near plane then gets z
        // / w = -1 and one at the far plane +1, which requires near and far to be different
        // positive distances.
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2 * far * near / (near - far), 0);
    }

    void SetVec3(int location, Vector3 value) => Rl.SetShaderValue(_shader, location, value, ShaderUniformDataType.Vec3);

    void SetVec4(int location, Vector4 value) => Rl.SetShaderValue(_shader, location, value, ShaderUniformDataType.Vec4);

    void SetFloat(int location, float value) => Rl.SetShaderValue(_shader, location, value, ShaderUniformDataType.Float);

    /// <summary>
    /// Rounds before clamping, so 0.5 becomes 128, while 1.2 would be 306 and is held at 255.
    /// </summary>
    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public void Dispose()
    {
        _meshes.Dispose();
        Rl.UnloadShader(_shader);
    }
}
