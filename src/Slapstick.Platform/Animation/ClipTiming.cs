using System.Numerics;
using Slapstick.Platform.Maths;

namespace Slapstick.Platform.Animation;

/// <summary>Normalised playback time (0 = start, 1 = one pass; looping clips go on past 1) to clip seconds, events and root motion.</summary>
internal static class ClipTiming
{
    /// <summary>Seconds into the clip at <paramref name="normalizedTime"/>.</summary>
    public static float SampleTime(AnimationClip clip, float normalizedTime)
    {
        if (clip.Loop)
            return (normalizedTime - MathF.Floor(normalizedTime)) * clip.Length;
        return MathUtil.Clamp01(normalizedTime) * clip.Length;
    }

    /// <summary>
    /// Raises the events passed between <paramref name="from"/> (exclusive) and <paramref name="to"/> (inclusive),
    /// once per loop pass for looping clips and at most once per play for others.
    /// </summary>
    public static void FireEvents(AnimationClip clip, float from, float to, Action<AnimationEvent> raise)
    {
        if (clip.Events.Count == 0 || to <= from)
            return;
        if (!clip.Loop)
        {
            for (var i = 0; i < clip.Events.Count; i++)
            {
                var e = clip.Events[i];
                var at = e.Time / clip.Length;
                if (at > from && at <= to)
                    raise(e);
            }
            return;
        }
        var firstPass = (int)MathF.Floor(from);
        var lastPass = (int)MathF.Floor(to);
        // A stall can pass many loops in one step; raising each event a few times is enough.
        firstPass = Math.Max(firstPass, lastPass - 4);
        for (var pass = firstPass; pass <= lastPass; pass++)
        {
            for (var i = 0; i < clip.Events.Count; i++)
            {
                var e = clip.Events[i];
                var at = pass + e.Time / clip.Length;
                if (at > from && at <= to)
                    raise(e);
            }
        }
    }

    /// <summary>The root's local position at <paramref name="normalizedTime"/>, accumulated over loop passes.</summary>
    public static Vector3 RootPosition(AnimationClip clip, float normalizedTime)
    {
        if (clip.RootTrack?.Position is not { } curve)
            return Vector3.Zero;
        if (!clip.Loop)
            return curve.Evaluate(MathUtil.Clamp01(normalizedTime) * clip.Length);
        var passes = MathF.Floor(normalizedTime);
        var perPass = curve.Evaluate(clip.Length) - curve.Evaluate(0f);
        return perPass * passes + curve.Evaluate((normalizedTime - passes) * clip.Length);
    }

    /// <summary>The root's yaw in degrees at <paramref name="normalizedTime"/>, accumulated over loop passes.</summary>
    public static float RootYaw(AnimationClip clip, float normalizedTime)
    {
        if (clip.RootTrack?.Rotation is not { } curve)
            return 0f;
        if (!clip.Loop)
            return curve.Y.Evaluate(MathUtil.Clamp01(normalizedTime) * clip.Length);
        var passes = MathF.Floor(normalizedTime);
        var perPass = curve.Y.Evaluate(clip.Length) - curve.Y.Evaluate(0f);
        return perPass * passes + curve.Y.Evaluate((normalizedTime - passes) * clip.Length);
    }
}
