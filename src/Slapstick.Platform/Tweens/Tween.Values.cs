/*
 * Turns a tween's normalised progress into values on its target. When a tween begins, CaptureStart
 * reads the target and fixes the two ends of the motion, and DurationFromSpeed may then derive the
 * round's length from them. After that, Apply eases the progress of each step and writes the
 * result. Values travel as Vector4 lanes through Read and Write, while rotations use a separate
 * quaternion pair with its own reader and writer. Incremental loops move both ends forward, and a
 * rewind puts back the ends first captured.
 */
using System.Numerics;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Rendering;

namespace Slapstick.Platform.Tweens;

// Reading the target, choosing start and end values, and writing the eased value back.
internal sealed partial class Tween
{
    /// <summary>
    /// Copies of the ends as first captured, valid only once CaptureStart has run.
    /// ShiftForIncrement changes the working ends but leaves these alone, so a rewind can return to
    /// round one.
    /// </summary>
    Vector4 _originalStart;
    Vector4 _originalEnd;
    Quaternion _originalStartRotation = Quaternion.Identity;
    Quaternion _originalEndRotation = Quaternion.Identity;

    /// <summary>
    /// Decides which pair of fields a tween uses: _startRotation and _endRotation, or the _start
    /// and _end lanes. Euler properties count as lanes. A new quaternion property must be added
    /// here and in both ReadRotation and WriteRotation.
    /// </summary>
    bool IsQuaternionProperty => Property is TweenProperty.Rotation or TweenProperty.LocalRotation or TweenProperty.QuaternionAccessor;

    /// <summary>
    /// Runs from Begin, before the duration is worked out, because a speed-based tween measures the
    /// distance between the ends set here.
    /// </summary>
    void CaptureStart()
    {
        switch (Motion)
        {
            case TweenMotion.Lerp:
                if (IsQuaternionProperty)
                {
                    var current = ReadRotation();
                    var given = HasFromValue ? ToQuaternion(FromInput) : current;
                    // The right-hand factor acts first, so a relative rotation turns about the
                    // target's own axes.
                    var end = Relative ? current * EndRotationInput : EndRotationInput;
                    if (IsFrom && !HasFromValue)
                        (given, end) = (end, current);
                    _startRotation = given;
                    _endRotation = end;
                }
                else
                {
                    var current = Read();
                    // A relative end is measured from the current value even when a start was
                    // given. With current 10, end input 5 and From(2), the tween runs 2 to 15. A
                    // plain From() swaps the ends instead and runs 15 to 10.
                    var end = Relative ? current + EndInput : EndInput;
                    var start = HasFromValue ? FromInput : current;
                    if (IsFrom && !HasFromValue)
                        (start, end) = (end, current);
                    // Axes outside the mask get equal ends, so they add nothing to a speed-based
                    // distance. With mask 1, start (1, 2, 3) and end (9, 0, 0), the end becomes
                    // (9, 2, 3) and the distance is 8.
                    if (AxisMask != 7)
                        end = KeepUnmaskedLanes(end, start);
                    _start = start;
                    _end = end;
                }
                break;
            case TweenMotion.Path:
                _start = Read();
                BuildPath(new Vector3(_start.X, _start.Y, _start.Z));
                break;
            case TweenMotion.Punch:
            case TweenMotion.Shake:
                if (IsQuaternionProperty)
                    _startRotation = ReadRotation();
                else
                    _start = Read();
                if (Motion == TweenMotion.Shake)
                    BuildShake();
                break;
        }
        _originalStart = _start;
        _originalEnd = _end;
        _originalStartRotation = _startRotation;
        _originalEndRotation = _endRotation;
    }

    /// <summary>
    /// Reads Duration as units per second: a distance of 10 at speed 5 lasts 2 seconds. A speed of
    /// zero or less gives a length of 0, which ApplyProgress treats as full progress, so the value
    /// jumps to its end.
    /// </summary>
    double DurationFromSpeed()
    {
        var speed = Duration;
        if (speed <= 0f)
            return 0.0;
        float distance;
        if (Motion == TweenMotion.Path)
            distance = PathLength;
        else if (Motion != TweenMotion.Lerp)
            return speed; // punches and shakes keep their duration
        else if (IsQuaternionProperty)
            distance = Quat.Angle(_startRotation, _endRotation);
        else
            distance = Vector4.Distance(_start, _end);
        return distance / speed;
    }

    void Apply(float t)
    {
        // An ease may leave the range 0 to 1, and the result isn't clamped: from 0 to 10, an eased
        // 1.1 writes 11. The exact end is written only when eased is 1 too, which avoids rounding
        // error yet respects a curve that finishes elsewhere.
        var eased = Eased(t);
        switch (Motion)
        {
            case TweenMotion.Lerp:
                if (IsQuaternionProperty)
                    WriteRotation(t >= 1f && eased == 1f ? _endRotation : Quaternion.Slerp(_startRotation, _endRotation, eased));
                else
                    Write(t >= 1f && eased == 1f ? _end : _start + (_end - _start) * eased);
                break;
            case TweenMotion.Path:
                var p = PathPositionAt(eased);
                Write(new Vector4(p, 0f));
                break;
            case TweenMotion.Punch:
            case TweenMotion.Shake:
                // The last instant writes the start value itself, so the effect leaves no drift behind.
                var offset = t >= 1f ? Vector3.Zero : Motion == TweenMotion.Punch ? PunchOffset(eased) : ShakeOffset(eased);
                // The offset is taken as Euler angles about the target's own axes. It is added to
                // the captured start rather than the current value, so offsets don't pile up from
                // frame to frame.
                if (IsQuaternionProperty)
                    WriteRotation(offset == Vector3.Zero ? _startRotation : _startRotation * Quat.Euler(offset));
                else
                    Write(_start + new Vector4(offset, 0f));
                break;
            case TweenMotion.Sequence:
                // Children are placed by seconds into the round, so the eased progress isn't used
                // here.
                GotoChildren(_position);
                break;
        }
    }

    /// <summary>
    /// Makes the next incremental round start where the last one ended, with the same change: 0 to
    /// 10 becomes 10 to 20, then 20 to 30.
    /// </summary>
    void ShiftForIncrement()
    {
        if (Motion == TweenMotion.Path)
        {
            ShiftPathForIncrement();
            return;
        }
        if (IsQuaternionProperty)
        {
            // The turn that carries start onto end, since delta * start = end. It must be taken
            // before _startRotation is overwritten.
            var delta = _endRotation * Quaternion.Inverse(_startRotation);
            _startRotation = _endRotation;
            // Normalising stops rounding errors from building up over many loops and pulling the
            // quaternion off unit length.
            _endRotation = Quaternion.Normalize(delta * _endRotation);
            return;
        }
        var change = _end - _start;
        _start = _end;
        _end += change;
    }

    /// <summary>
    /// Called by Rewind on started tweens only. For a tween that never shifted, the copies equal
    /// the working ends and nothing changes.
    /// </summary>
    void RestoreStartAfterIncrements()
    {
        _start = _originalStart;
        _end = _originalEnd;
        _startRotation = _originalStartRotation;
        _endRotation = _originalEndRotation;
        RestorePathAfterIncrements();
    }

    /// <summary>
    /// Undoes the packing done by TweenHandle.From(Quaternion), lane for lane, without normalising.
    /// </summary>
    static Quaternion ToQuaternion(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>
    /// Unused lanes are filled with 0. The casts need the accessor's exact delegate type, so
    /// Property and Getter must be set as a matching pair. Quaternion properties would get zero
    /// here and go through ReadRotation instead.
    /// </summary>
    Vector4 Read()
    {
        var transform = TargetTransform;
        switch (Property)
        {
            case TweenProperty.Position: return new Vector4(transform!.Position, 0f);
            case TweenProperty.LocalPosition: return new Vector4(transform!.LocalPosition, 0f);
            case TweenProperty.Scale: return new Vector4(transform!.LocalScale, 0f);
            case TweenProperty.Euler: return new Vector4(transform!.EulerAngles, 0f);
            case TweenProperty.LocalEuler: return new Vector4(transform!.LocalEulerAngles, 0f);
            case TweenProperty.FloatAccessor: return new Vector4(((Func<float>)Getter!)(), 0f, 0f, 0f);
            case TweenProperty.Vector2Accessor: return new Vector4(((Func<Vector2>)Getter!)(), 0f, 0f);
            case TweenProperty.Vector3Accessor: return new Vector4(((Func<Vector3>)Getter!)(), 0f);
            case TweenProperty.ColorAccessor: return ((Func<Color>)Getter!)().ToVector4();
            case TweenProperty.Alpha: return new Vector4(((IFadeable)Target!).Alpha, 0f, 0f, 0f);
            case TweenProperty.Color: return ((IColorable)Target!).Color.ToVector4();
            default: return Vector4.Zero;
        }
    }

    void Write(Vector4 value)
    {
        // MathF.Round sends halves to the even number, so 2.5 becomes 2 and 3.5 becomes 4. Only
        // the written value is rounded; the stored ends keep their fractions.
        if (Snapping)
            value = new Vector4(MathF.Round(value.X), MathF.Round(value.Y), MathF.Round(value.Z), MathF.Round(value.W));
        var transform = TargetTransform;
        switch (Property)
        {
            case TweenProperty.Position:
                // Reading the world position would force a recomputation each frame; a full move needs none.
                transform!.Position = AxisMask == 7 ? new Vector3(value.X, value.Y, value.Z) : Masked(transform.Position, value);
                break;
            case TweenProperty.LocalPosition:
                // Unmasked axes are read afresh on each write, so another mover's changes to them
                // survive.
                transform!.LocalPosition = Masked(transform.LocalPosition, value);
                break;
            case TweenProperty.Scale:
                transform!.LocalScale = Masked(transform.LocalScale, value);
                break;
            case TweenProperty.Euler:
                // Euler angles are written whole, without consulting AxisMask; in a masked lerp
                // the other axes carry the lanes CaptureStart gave them.
                transform!.EulerAngles = new Vector3(value.X, value.Y, value.Z);
                break;
            case TweenProperty.LocalEuler:
                transform!.LocalEulerAngles = new Vector3(value.X, value.Y, value.Z);
                break;
            case TweenProperty.FloatAccessor:
                ((Action<float>)Setter!)(value.X);
                break;
            case TweenProperty.Vector2Accessor:
                ((Action<Vector2>)Setter!)(new Vector2(value.X, value.Y));
                break;
            case TweenProperty.Vector3Accessor:
                ((Action<Vector3>)Setter!)(new Vector3(value.X, value.Y, value.Z));
                break;
            case TweenProperty.ColorAccessor:
                ((Action<Color>)Setter!)(new Color(value.X, value.Y, value.Z, value.W));
                break;
            case TweenProperty.Alpha:
                ((IFadeable)Target!).Alpha = value.X;
                break;
            case TweenProperty.Color:
                ((IColorable)Target!).Color = new Color(value.X, value.Y, value.Z, value.W);
                break;
        }
    }

    /// <summary>
    /// Bits 1, 2 and 4 stand for X, Y and Z; a set bit takes the lane from value, a clear one from
    /// the other vector. Mask 5 with (9, 9, 9) and (1, 2, 3) gives (9, 2, 9). W always comes from
    /// value.
    /// </summary>
    Vector4 KeepUnmaskedLanes(Vector4 value, Vector4 from) => new(
        (AxisMask & 1) != 0 ? value.X : from.X,
        (AxisMask & 2) != 0 ? value.Y : from.Y,
        (AxisMask & 4) != 0 ? value.Z : from.Z,
        value.W);

    // Single-axis tweens leave the other axes to whoever else moves the object.
    Vector3 Masked(Vector3 current, Vector4 value) => AxisMask == 7
        ? new Vector3(value.X, value.Y, value.Z)
        : new Vector3((AxisMask & 1) != 0 ? value.X : current.X, (AxisMask & 2) != 0 ? value.Y : current.Y, (AxisMask & 4) != 0 ? value.Z : current.Z);

    Quaternion ReadRotation() => Property switch
    {
        TweenProperty.Rotation => TargetTransform!.Rotation,
        TweenProperty.LocalRotation => TargetTransform!.LocalRotation,
        TweenProperty.QuaternionAccessor => ((Func<Quaternion>)Getter!)(),
        _ => Quaternion.Identity,
    };

    /// <summary>
    /// Neither Snapping nor AxisMask affects rotations written here. Callers check
    /// IsQuaternionProperty first, as any other property is silently ignored.
    /// </summary>
    void WriteRotation(Quaternion value)
    {
        switch (Property)
        {
            case TweenProperty.Rotation:
                TargetTransform!.Rotation = value;
                break;
            case TweenProperty.LocalRotation:
                TargetTransform!.LocalRotation = value;
                break;
            case TweenProperty.QuaternionAccessor:
                ((Action<Quaternion>)Setter!)(value);
                break;
        }
    }
}
