using System.Numerics;

namespace Slapstick.Platform.Animation;

/// <summary>Local poses of a bound set of bones, with which channels the sampled clips actually animate.</summary>
internal sealed class Pose
{
    public const byte PositionChannel = 1, RotationChannel = 2, ScaleChannel = 4;

    public Vector3[] Position = [];
    public Quaternion[] Rotation = [];
    public Vector3[] Scale = [];
    public byte[] Touched = [];

    public int Count { get; private set; }

    public void Resize(int count)
    {
        Reserve(count);
        Count = count;
    }

    /// <summary>Grows the buffers to hold <paramref name="count"/> bones without changing <see cref="Count"/>.</summary>
    public void Reserve(int count)
    {
        if (Position.Length >= count)
            return;
        var capacity = Math.Max(count, Position.Length * 2);
        Array.Resize(ref Position, capacity);
        Array.Resize(ref Rotation, capacity);
        Array.Resize(ref Scale, capacity);
        Array.Resize(ref Touched, capacity);
    }

    public void CopyFrom(Pose other)
    {
        Resize(other.Count);
        Array.Copy(other.Position, Position, Count);
        Array.Copy(other.Rotation, Rotation, Count);
        Array.Copy(other.Scale, Scale, Count);
        Array.Copy(other.Touched, Touched, Count);
    }

    /// <summary>this = lerp(this, other, t) channel by channel; a channel animated by either side counts as animated.</summary>
    public void BlendTowards(Pose other, float t)
    {
        for (var i = 0; i < Count; i++)
        {
            Position[i] = Vector3.Lerp(Position[i], other.Position[i], t);
            Rotation[i] = Slerp(Rotation[i], other.Rotation[i], t);
            Scale[i] = Vector3.Lerp(Scale[i], other.Scale[i], t);
            Touched[i] |= other.Touched[i];
        }
    }

    /// <summary>Lays a higher layer over this pose: only the channels it animates, on the bones <paramref name="mask"/> allows.</summary>
    public void Overlay(Pose layer, float weight, bool[]? mask)
    {
        for (var i = 0; i < Count; i++)
        {
            var channels = layer.Touched[i];
            if (channels == 0 || (mask is not null && !mask[i]))
                continue;
            if ((channels & PositionChannel) != 0)
                Position[i] = Vector3.Lerp(Position[i], layer.Position[i], weight);
            if ((channels & RotationChannel) != 0)
                Rotation[i] = Slerp(Rotation[i], layer.Rotation[i], weight);
            if ((channels & ScaleChannel) != 0)
                Scale[i] = Vector3.Lerp(Scale[i], layer.Scale[i], weight);
            Touched[i] |= channels;
        }
    }

    static Quaternion Slerp(Quaternion a, Quaternion b, float t) =>
        t <= 0f ? a : t >= 1f ? b : Quaternion.Slerp(a, b, t);
}
