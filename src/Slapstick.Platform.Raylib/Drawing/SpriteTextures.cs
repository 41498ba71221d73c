using System.Numerics;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Materials;
using Slapstick.Platform.Rendering.Particles;

namespace Slapstick.Platform.Raylib.Drawing;

/// <summary>The procedural pictures for particles, shadows and ribbons: white with the shape in alpha, tinted per vertex.</summary>
internal sealed class SpriteTextures
{
    readonly Texture[] _sprites;

    public SpriteTextures()
    {
        _sprites = new Texture[Enum.GetValues<ParticleSprite>().Length];
        _sprites[(int)ParticleSprite.Soft] = Make("Soft", 64, 64, (x, y) => MathF.Pow(Smooth(1f, 0f, Radius(x, y)), 1.6f));
        _sprites[(int)ParticleSprite.Disc] = Make("Disc", 64, 64, (x, y) => Smooth(1f, 0.9f, Radius(x, y)));
        _sprites[(int)ParticleSprite.Ring] = Make("Ring", 64, 64, (x, y) => Smooth(0.14f, 0.07f, MathF.Abs(Radius(x, y) - 0.8f)));
        _sprites[(int)ParticleSprite.Spark] = Make("Spark", 64, 16, (x, y) =>
            Smooth(1f, 0.2f, MathF.Abs(x * 2f - 1f)) * Smooth(1f, 0.1f, MathF.Abs(y * 2f - 1f)));
        _sprites[(int)ParticleSprite.Square] = Make("Square", 32, 32, (x, y) =>
        {
            var q = Vector2.Abs(new Vector2(x * 2f - 1f, y * 2f - 1f)) - new Vector2(0.55f);
            var d = Vector2.Max(q, Vector2.Zero).Length() - 0.3f;
            return Smooth(0.06f, -0.06f, d);
        });
        _sprites[(int)ParticleSprite.Star] = Make("Star", 128, 128, (x, y) =>
        {
            var d = Star5(new Vector2(x * 2f - 1f, 1f - y * 2f - 0.06f), 0.92f, 0.45f);
            var body = Smooth(0.025f, -0.025f, d);
            var glow = MathF.Exp(-MathF.Max(d, 0f) * 9f) * 0.35f;
            return MathF.Min(1f, body + glow * (1f - body));
        });
        ShadowBlob = Make("Shadow", 64, 64, (x, y) => Smooth(1f, 0.15f, Radius(x, y)));
        Ribbon = Make("Ribbon", 4, 32, (_, y) => Smooth(0f, 0.3f, y) * Smooth(1f, 0.7f, y));
    }

    public Texture Sprite(ParticleSprite sprite) => _sprites[(int)sprite];

    public Texture ShadowBlob { get; }

    /// <summary>Soft across its height (v), flat along (u): ribbons for lines and trails.</summary>
    public Texture Ribbon { get; }

    static Texture Make(string name, int width, int height, Func<float, float, float> alpha)
    {
        var texture = new Texture(name, width, height);
        texture.Fill((x, y) => Color.White.WithAlpha(Math.Clamp(alpha(x, y), 0f, 1f)));
        return texture;
    }

    static float Radius(float x, float y) => new Vector2(x * 2f - 1f, y * 2f - 1f).Length();

    static float Smooth(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>Signed distance to a five-pointed star of outer radius <paramref name="r"/>, inner ratio <paramref name="inner"/>.</summary>
    static float Star5(Vector2 p, float r, float inner)
    {
        // Fold the plane into one tenth of the star by the mirror lines of its points, then measure to one edge.
        var k1 = new Vector2(0.809017f, -0.587785f);
        var k2 = new Vector2(-k1.X, k1.Y);
        p.X = MathF.Abs(p.X);
        p -= 2f * MathF.Max(Vector2.Dot(k1, p), 0f) * k1;
        p -= 2f * MathF.Max(Vector2.Dot(k2, p), 0f) * k2;
        p.X = MathF.Abs(p.X);
        p.Y -= r;
        var ba = inner * new Vector2(-k1.Y, k1.X) - new Vector2(0f, 1f);
        var h = Math.Clamp(Vector2.Dot(p, ba) / Vector2.Dot(ba, ba), 0f, r);
        return (p - ba * h).Length() * MathF.Sign(p.Y * ba.X - p.X * ba.Y);
    }
}
