namespace Slapstick.Platform.Tweens;

/// <summary>What a tween writes to.</summary>
internal enum TweenProperty : byte
{
    None,
    Position,
    LocalPosition,
    Scale,
    Rotation,
    LocalRotation,
    Euler,
    LocalEuler,
    FloatAccessor,
    Vector2Accessor,
    Vector3Accessor,
    ColorAccessor,
    QuaternionAccessor,
    Alpha,
    Color,
}

/// <summary>How a tween turns progress into a value.</summary>
internal enum TweenMotion : byte
{
    /// <summary>From the start value to the end value.</summary>
    Lerp,

    /// <summary>Along a curve through way points, by distance.</summary>
    Path,

    /// <summary>A decaying swing around the start value.</summary>
    Punch,

    /// <summary>Random jolts around the start value.</summary>
    Shake,

    /// <summary>Child tweens on a timeline.</summary>
    Sequence,

    /// <summary>Nothing but time: delayed calls and sequence intervals.</summary>
    Wait,
}
