using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Slapstick.Platform.Raylib.Shaders;

/// <summary>
/// Smooths jagged edges of the finished 3D picture in one full-screen pass (fast approximate antialiasing): it
/// finds the edge direction from the luminance of the four diagonal neighbours and blends along it. Used where
/// the display gives no multisampling (software OpenGL under Xvfb among them).
/// </summary>
internal sealed class AntialiasShader : IDisposable
{
    const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texelSize;
        out vec4 finalColor;
        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        void main()
        {
            vec2 uv = fragTexCoord;
            // The picture is the size of the view, one texel a pixel: the five detection taps read whole texels
            // with no filtering, which saves about a quarter of the pass on a software rasteriser.
            ivec2 last = textureSize(texture0, 0) - 1;
            ivec2 p = min(ivec2(uv * vec2(last + 1)), last);
            ivec2 lo = max(p - 1, ivec2(0));
            ivec2 hi = min(p + 1, last);
            vec3 m = texelFetch(texture0, p, 0).rgb;
            vec3 nw = texelFetch(texture0, lo, 0).rgb;
            vec3 ne = texelFetch(texture0, ivec2(hi.x, lo.y), 0).rgb;
            vec3 sw = texelFetch(texture0, ivec2(lo.x, hi.y), 0).rgb;
            vec3 se = texelFetch(texture0, hi, 0).rgb;
            float lNW = luma(nw), lNE = luma(ne), lSW = luma(sw), lSE = luma(se), lM = luma(m);
            float lMin = min(lM, min(min(lNW, lNE), min(lSW, lSE)));
            float lMax = max(lM, max(max(lNW, lNE), max(lSW, lSE)));
            // Flat areas (most of the picture) keep their pixel and skip the blend taps.
            if (lMax - lMin < max(0.04, lMax * 0.12))
            {
                finalColor = vec4(m, 1.0);
                return;
            }
            vec2 dir = vec2(-((lNW + lNE) - (lSW + lSE)), (lNW + lSW) - (lNE + lSE));
            float reduce = max((lNW + lNE + lSW + lSE) * (0.25 / 8.0), 1.0 / 128.0);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-8.0), vec2(8.0)) * texelSize;
            vec3 a = 0.5 * (texture(texture0, uv + dir * (1.0 / 3.0 - 0.5)).rgb + texture(texture0, uv + dir * (2.0 / 3.0 - 0.5)).rgb);
            vec3 b = a * 0.5 + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
            float lB = luma(b);
            finalColor = vec4((lB < lMin || lB > lMax) ? a : b, 1.0);
        }
        """;

    readonly Shader _shader;
    readonly int _texelSize;

    public AntialiasShader()
    {
        _shader = Rl.LoadShaderFromMemory(null, Fragment);
        _texelSize = Rl.GetShaderLocation(_shader, "texelSize");
    }

    /// <summary>False when the shader did not compile; the picture is then shown as it is.</summary>
    public bool Usable => _shader.Id != 0 && _shader.Id != Rlgl.GetShaderIdDefault();

    /// <summary>Draws <paramref name="picture"/> (a render texture, so upside down) smoothed into the window rectangle.</summary>
    public void Present(Texture2D picture, Cameras.PixelRect view)
    {
        var source = new Rectangle(0, 0, picture.Width, -picture.Height);
        var target = new Rectangle(view.X, view.Y, view.Width, view.Height);
        if (!Usable)
        {
            Rl.DrawTexturePro(picture, source, target, Vector2.Zero, 0f, Color.White);
            return;
        }
        Rl.SetShaderValue(_shader, _texelSize, new Vector2(1f / picture.Width, 1f / picture.Height), ShaderUniformDataType.Vec2);
        Rl.BeginShaderMode(_shader);
        Rl.DrawTexturePro(picture, source, target, Vector2.Zero, 0f, Color.White);
        Rl.EndShaderMode();
    }

    public void Dispose() => Rl.UnloadShader(_shader);
}
