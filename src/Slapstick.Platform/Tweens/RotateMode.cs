namespace Slapstick.Platform.Tweens;

/// <summary>How a tween to Euler angles turns.</summary>
public enum RotateMode
{
    /// <summary>The shortest way to the target orientation.</summary>
    Fast,

    /// <summary>Each angle moves by its full difference, so (0, 0, 360) spins a whole turn.</summary>
    FastBeyond360,
}
