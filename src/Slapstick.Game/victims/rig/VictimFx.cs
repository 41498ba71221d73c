using System.Numerics;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Victims.Rig;

/// <summary>
/// An effect of the victim (stars, mega-hit flashes). Playing it records the play and raises
/// <see cref="Played"/>, where the particle system of the look is bound.
/// </summary>
public sealed class VictimFx : Component
{
    public int PlayCount { get; private set; }

    public event Action<VictimFx>? Played;

    public void Play()
    {
        PlayCount++;
        Played?.Invoke(this);
    }

    /// <summary>Moves the effect to <paramref name="position"/> facing <paramref name="forward"/>, then plays it.</summary>
    public void PlayAt(Vector3 position, Vector3? forward = null)
    {
        Transform.Position = position;
        if (forward is { } f && f.LengthSquared() > 1e-8f)
            Transform.Rotation = Slapstick.Platform.Maths.Quat.LookRotation(f);
        Play();
    }
}
