using System.Numerics;
using Slapstick.Game.Victims.Rig;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Victims;

/// <summary>Replaces a body's gravity with its own (per physics step), and pushes it away from the pinata hand on request.</summary>
public sealed class FakeGravity : Component
{
    /// <summary>m/s².</summary>
    public Vector3 gravity = new(0f, -9.81f, 0f);

    public float forceStrength = 1f;

    /// <summary>The body; found on the same object at creation when not set.</summary>
    public IVictimBody? rb;

    /// <summary>The pinata player's hand, pushed away from.</summary>
    public Transform? pinataHand;

    protected override void OnCreated()
    {
        rb ??= GetComponent<IVictimBody>();
        if (rb is not null)
            rb.UseGravity = false;
    }

    protected override void OnPhysicsStep()
    {
        if (rb is not null)
            rb.Velocity += gravity * Time.FixedDeltaTime;
    }

    /// <summary>An impulse of <see cref="forceStrength"/> away from the pinata hand.</summary>
    public void AddForce()
    {
        if (rb is null || pinataHand is null)
            return;
        rb.AddImpulse(forceStrength * Vec.SafeNormalize(rb.Position - pinataHand.Position));
    }
}
