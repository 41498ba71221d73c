using System.Numerics;

namespace Slapstick.Game.UI.Tutorial;

/// <summary>One key of a gesture: where the fingertip is at a moment of the loop and whether it presses there.</summary>
/// <param name="Time">Seconds from the loop's start.</param>
/// <param name="Position">Canvas units from the gesture's centre, y up.</param>
/// <param name="Down">The finger is on the screen from this key to the next.</param>
public readonly record struct GestureKey(float Time, Vector2 Position, bool Down);

/// <summary>
/// A looping gesture the tutorial hand performs: its keys in time order, the loop's length, and a turn of the
/// whole path after each loop (so "any direction" shows several directions).
/// </summary>
public sealed class GesturePath(string trigger, GestureKey[] keys, float turnPerLoopDegrees = 0f)
{
    public string Trigger { get; } = trigger;
    public GestureKey[] Keys { get; } = keys;
    public float Duration => Keys[^1].Time;
    public float TurnPerLoopDegrees { get; } = turnPerLoopDegrees;

    /// <summary>The fingertip at <paramref name="loopTime"/> of loop number <paramref name="loop"/>: position and press.</summary>
    public (Vector2 Position, bool Down) Sample(float loopTime, int loop)
    {
        var keys = Keys;
        var i = 0;
        while (i < keys.Length - 2 && loopTime >= keys[i + 1].Time)
            i++;
        var a = keys[i];
        var b = keys[i + 1];
        var span = b.Time - a.Time;
        var t = span > 0f ? Math.Clamp((loopTime - a.Time) / span, 0f, 1f) : 1f;
        // Eased in and out: a finger starts and stops, it does not glide at one speed.
        t = t * t * (3f - 2f * t);
        var position = Vector2.Lerp(a.Position, b.Position, t);
        if (TurnPerLoopDegrees != 0f)
            position = Vector2.Transform(position, Matrix3x2.CreateRotation(loop * TurnPerLoopDegrees * MathF.PI / 180f));
        return (position, a.Down);
    }
}
