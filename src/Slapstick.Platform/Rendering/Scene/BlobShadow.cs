using System.Numerics;

namespace Slapstick.Platform.Rendering.Scene;

/// <summary>
/// A soft dark disc on the ground under its object: the cheap shadow that grounds characters and props.
/// It lies at <see cref="GroundHeight"/> below the object's world position, shrinks and fades as the object
/// rises, and is gone at <see cref="FadeHeight"/> above the ground.
/// </summary>
public sealed class BlobShadow : Renderer
{
    /// <summary>Radius on the ground when the object stands on it, in metres.</summary>
    public float Radius { get; set; } = 0.45f;

    /// <summary>Darkness at the centre when standing on the ground, 0..1.</summary>
    public float Opacity { get; set; } = 0.35f;

    /// <summary>World height of the ground the shadow lies on.</summary>
    public float GroundHeight { get; set; }

    /// <summary>Height above the ground at which the shadow has faded out, in metres.</summary>
    public float FadeHeight { get; set; } = 3f;

    /// <summary>Horizontal offset from the object, in world metres (for a character whose root is not under its body).</summary>
    public Vector3 Offset { get; set; }

    /// <summary>Where the disc lies, its radius and darkness this frame (darkness 0: nothing to draw).</summary>
    public (Vector3 Center, float Radius, float Opacity) Footprint()
    {
        var position = Transform.Position + Offset;
        var height = MathF.Max(0f, position.Y - GroundHeight);
        var t = FadeHeight <= 0f ? 0f : Math.Clamp(1f - height / FadeHeight, 0f, 1f);
        return (new Vector3(position.X, GroundHeight, position.Z), Radius * (0.6f + 0.4f * t), Opacity * t);
    }
}
