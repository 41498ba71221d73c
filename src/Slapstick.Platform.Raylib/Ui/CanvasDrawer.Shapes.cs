/*
 * Draws images and particles in the element's local space; DrawElement has already pushed the
 * matrix that places it on screen. DrawImage routes sprites to DrawSprite and radial fills to
 * DrawRadial, and paints the remaining shapes back to front: shadow, outline, body. A partial fill
 * shrinks the geometry: FillRect cuts the rectangle, DrawSprite cuts the texture region along with
 * it, and DrawRadial shortens the arc. Alpha and feedback tint are folded into the colours by
 * ToRaylib.
 */
using System.Numerics;
using Raylib_cs;
using Slapstick.Platform.UI;
using Rl = Raylib_cs.Raylib;
using UiImage = Slapstick.Platform.UI.Image;

namespace Slapstick.Platform.Raylib.Ui;

// Images: solid, rounded and elliptic shapes, sprites, fills, outlines and drop shadows; interface particles.
internal sealed partial class CanvasDrawer
{
    void DrawImage(UiImage image, RectTransform rect, float alpha)
    {
        var r = rect.Rect;
        if (r.Width <= 0f || r.Height <= 0f)
            return;
        var tint = rect.FeedbackTint;
        // Without a fill method FillAmount is ignored, so a leftover 0 does not hide the image.
        var fill = image.FillMethod == FillMethod.None ? 1f : image.FillAmount;
        if (fill <= 0f)
            return;

        if (image.Kind == ImageKind.Sprite)
        {
            if (image.Sprite is { } sprite)
                DrawSprite(sprite, r, image, alpha, tint, fill);
            // Returns even when no sprite is set, so a missing sprite draws nothing instead of a
            // coloured box.
            return;
        }

        // Capped at half the shorter side: a 100 by 20 box with CornerRadius 16 gets 10. An
        // ellipse takes that cap itself, so a 100 by 40 box gets ends of radius 20.
        var radius = image.Kind switch
        {
            ImageKind.Solid => 0f,
            ImageKind.Ellipse => MathF.Min(r.Width, r.Height) / 2f,
            _ => MathF.Min(image.CornerRadius, MathF.Min(r.Width, r.Height) / 2f),
        };
        if (image.FillMethod == FillMethod.Radial)
        {
            DrawRadial(r, image, alpha, tint, fill);
            return;
        }
        var shape = FillRect(r, image, fill);
        // A cut shape may be too narrow for the full radius: a 100 by 20 bar filled to 0.1 is 10
        // wide, so radius 10 drops to 5.
        var shapeRadius = MathF.Min(radius, MathF.Min(shape.Width, shape.Height) / 2f);
        if (image.ShadowColor.A > 0f)
        {
            // Two offset layers: a wide faint one and a tighter one, for a soft edge.
            var offset = image.ShadowOffset;
            var soft = Grow(Move(shape, offset), 4f);
            FillRounded(soft, shapeRadius + 4f, ToRaylib(image.ShadowColor, alpha * 0.5f));
            FillRounded(Move(shape, offset * 0.8f), shapeRadius, ToRaylib(image.ShadowColor, alpha * 0.7f));
        }
        // The outline is a larger filled shape under the body, so it shows through a translucent
        // body. Adding the width to the radius keeps both corners concentric.
        if (image.OutlineWidth > 0f)
            FillRounded(Grow(shape, image.OutlineWidth), shapeRadius + image.OutlineWidth, ToRaylib(image.OutlineColor, alpha, tint));
        FillRounded(shape, shapeRadius, ToRaylib(image.Color, alpha, tint));
    }

    /// <summary>
    /// Keeps the left part, or the bottom part for vertical fills, unless FillFromEnd switches
    /// sides. Y grows downward, so a box from Y 0 to 100 at fill 0.25 keeps 75 to 100.
    /// </summary>
    static UiRect FillRect(UiRect r, UiImage image, float fill)
    {
        switch (image.FillMethod)
        {
            case FillMethod.Horizontal:
            {
                var w = r.Width * fill;
                return image.FillFromEnd ? new UiRect(r.Right - w, r.Y, w, r.Height) : new UiRect(r.X, r.Y, w, r.Height);
            }
            case FillMethod.Vertical:
            {
                var h = r.Height * fill;
                return image.FillFromEnd ? new UiRect(r.X, r.Y, r.Width, h) : new UiRect(r.X, r.Bottom - h, r.Width, h);
            }
            default:
                return r;
        }
    }

    static UiRect Move(UiRect r, Vector2 by) => new(r.X + by.X, r.Y + by.Y, r.Width, r.Height);

    static UiRect Grow(UiRect r, float by) => new(r.X - by, r.Y - by, r.Width + 2f * by, r.Height + 2f * by);

    static void FillRounded(UiRect r, float radius, Color color)
    {
        if (color.A == 0 || r.Width <= 0f || r.Height <= 0f)
            return;
        var rectangle = new Rectangle(r.X, r.Y, r.Width, r.Height);
        if (radius <= 0.5f)
        {
            Rl.DrawRectangleRec(rectangle, color);
            return;
        }
        // Raylib wants the radius as a share of half the shorter side: radius 5 on a 40 by 20 box
        // gives 0.5.
        var roundness = Math.Clamp(2f * radius / MathF.Min(r.Width, r.Height), 0f, 1f);
        Rl.DrawRectangleRounded(rectangle, roundness, 12, color);
        // The window is not multisampled (the 3D picture is smoothed by its own pass): two faint half-pixel rims
        // outside the curve stand in for the coverage the samples gave, so round ends and corners do not step.
        Rl.DrawRectangleRoundedLinesEx(rectangle, roundness, 12, 0.5f, Rim(color, 0.5f));
        // Starts where the first rim ends, so the edge fades through 50% and then 20% of the
        // body's alpha.
        Rl.DrawRectangleRoundedLinesEx(Grow(rectangle, 0.5f), roundness, 12, 0.5f, Rim(color, 0.2f));
    }

    static Rectangle Grow(Rectangle r, float by) => new(r.X - by, r.Y - by, r.Width + 2f * by, r.Height + 2f * by);

    static Color Rim(Color color, float share) => color with { A = (byte)(color.A * share) };

    /// <summary>
    /// Sweeps clockwise from twelve o'clock, since -90 degrees points up when Y grows downward;
    /// fill 0.25 covers -90 to 0, the top right quarter. The circle is the largest that fits the
    /// rectangle.
    /// </summary>
    static void DrawRadial(UiRect r, UiImage image, float alpha, float tint, float fill)
    {
        var centre = r.Center;
        var radius = MathF.Min(r.Width, r.Height) / 2f;
        if (image.OutlineWidth > 0f)
            Rl.DrawCircleSector(centre, radius + image.OutlineWidth, -90f, -90f + 360f * fill, 48, ToRaylib(image.OutlineColor, alpha, tint));
        var color = ToRaylib(image.Color, alpha, tint);
        Rl.DrawCircleSector(centre, radius, -90f, -90f + 360f * fill, 48, color);
        // The same two-step fade as in FillRounded, along the arc only.
        Rl.DrawRing(centre, radius, radius + 0.5f, -90f, -90f + 360f * fill, 48, Rim(color, 0.5f));
        Rl.DrawRing(centre, radius + 0.5f, radius + 1f, -90f, -90f + 360f * fill, 48, Rim(color, 0.2f));
    }

    void DrawSprite(Sprite sprite, UiRect r, UiImage image, float alpha, float tint, float fill)
    {
        var texture = _atlases.Get(sprite.Atlas);
        var source = new Rectangle(sprite.X, sprite.Y, sprite.Width, sprite.Height);
        var dest = new Rectangle(r.X, r.Y, r.Width, r.Height);
        // Source and destination are cut by the same share, so the picture is uncovered at its
        // normal scale instead of being squeezed.
        switch (image.FillMethod)
        {
            case FillMethod.Horizontal:
                source.Width *= fill;
                dest.Width *= fill;
                if (image.FillFromEnd)
                {
                    // Both rectangles slide to the far end: a sprite 40 wide at fill 0.25 has a
                    // source width of 10 and moves 30 to the right.
                    source.X += sprite.Width - source.Width;
                    dest.X += r.Width - dest.Width;
                }
                break;
            case FillMethod.Vertical:
                source.Height *= fill;
                dest.Height *= fill;
                if (!image.FillFromEnd)
                {
                    source.Y += sprite.Height - source.Height;
                    dest.Y += r.Height - dest.Height;
                }
                break;
        }
        if (image.ShadowColor.A > 0f)
        {
            var shadow = dest with { X = dest.X + image.ShadowOffset.X, Y = dest.Y + image.ShadowOffset.Y };
            var shade = ToRaylib(image.ShadowColor, alpha);
            // The tint multiplies the texture, so black leaves a silhouette; only the alpha of
            // ShadowColor is used.
            Rl.DrawTexturePro(texture, source, shadow, Vector2.Zero, 0f, new Color((byte)0, (byte)0, (byte)0, shade.A));
        }
        Rl.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, ToRaylib(image.Color, alpha, tint));
    }

    void DrawParticles(UiParticleEmitter emitter, float alpha)
    {
        var particles = emitter.Particles;
        Texture2D? texture = null;
        Rectangle source = default;
        var sprite = emitter.Shape switch
        {
            UiParticleShape.Sprite => emitter.Sprite,
            UiParticleShape.Circle => UiIcons.Circle,
            _ => null,
        };
        if (sprite is not null)
        {
            texture = _atlases.Get(sprite.Atlas);
            source = new Rectangle(sprite.X, sprite.Y, sprite.Width, sprite.Height);
        }
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            // ToRaylib multiplies by the colour's own alpha, so it is divided out first and the
            // result is alpha times AlphaOf(p). The floor of 0.001 prevents a division by zero.
            var color = ToRaylib(p.Color, alpha * emitter.AlphaOf(p) / MathF.Max(p.Color.A, 1e-3f));
            if (texture is { } t)
            {
                var dest = new Rectangle(p.Position.X, p.Position.Y, p.Size, p.Size);
                // The origin is pinned to the destination's position, so half the size centres the
                // particle there and spins it about its middle.
                Rl.DrawTexturePro(t, source, dest, new Vector2(p.Size / 2f), p.Rotation, color);
            }
            else
            {
                // Confetti: a strip that seems to flutter as its width swings with the spin.
                var flutter = 0.35f + 0.65f * MathF.Abs(MathF.Sin(p.Rotation * 0.05f));
                // flutter runs from 0.35 to 1, so a strip of size 10 is 3.5 to 10 wide and stays
                // 5.5 high.
                var w = p.Size * flutter;
                var h = p.Size * 0.55f;
                Rl.DrawRectanglePro(new Rectangle(p.Position.X, p.Position.Y, w, h), new Vector2(w / 2f, h / 2f), p.Rotation, color);
            }
        }
    }
}
