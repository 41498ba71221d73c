namespace Slapstick.Platform.Timing;

/// <summary>
/// What a routine may yield. Legal yields: <c>null</c> (next frame), <see cref="Wait.Seconds"/> (game time),
/// <see cref="Wait.RealSeconds"/> (real time), <see cref="Wait.Until"/> / <see cref="Wait.While"/> (checked once
/// per frame), <see cref="Wait.PhysicsStep"/> (resume right after the next physics step), another
/// <see cref="System.Collections.IEnumerator"/> (run it as a nested routine) or a <see cref="Routine"/> (wait for it).
/// </summary>
public abstract class WaitInstruction
{
    internal virtual void Begin(GameClock clock) { }

    /// <summary>True while the routine must stay suspended.</summary>
    internal abstract bool KeepWaiting(GameClock clock);
}

public static class Wait
{
    public static WaitInstruction Seconds(float seconds) => new WaitGameSeconds(seconds);

    public static WaitInstruction RealSeconds(float seconds) => new WaitRealSeconds(seconds);

    public static WaitInstruction Until(Func<bool> condition) => new WaitCondition(condition, expected: true);

    public static WaitInstruction While(Func<bool> condition) => new WaitCondition(condition, expected: false);

    /// <summary>Resumes just after the next physics step (never while the time scale is 0).</summary>
    public static readonly WaitInstruction PhysicsStep = new WaitPhysicsStep();
}

sealed class WaitGameSeconds(float seconds) : WaitInstruction
{
    double _end;

    internal override void Begin(GameClock clock) => _end = clock.TimeAsDouble + seconds;

    internal override bool KeepWaiting(GameClock clock) => clock.TimeAsDouble < _end - 1e-7;
}

sealed class WaitRealSeconds(float seconds) : WaitInstruction
{
    double _end;

    internal override void Begin(GameClock clock) => _end = clock.UnscaledTimeAsDouble + seconds;

    internal override bool KeepWaiting(GameClock clock) => clock.UnscaledTimeAsDouble < _end - 1e-7;
}

sealed class WaitCondition(Func<bool> condition, bool expected) : WaitInstruction
{
    internal override bool KeepWaiting(GameClock clock) => condition() != expected;
}

sealed class WaitPhysicsStep : WaitInstruction
{
    internal override bool KeepWaiting(GameClock clock) => false;
}
