/*
 * Snaps a ragdoll's spine and chest sideways, optionally with a ball flying at it, and checks that
 * a heavy strike still makes "lose" the first event while a reaction is being followed. Snap
 * settles the character, turns the bones frame by frame, runs on for half a second and returns the
 * events.
 */
using System.Numerics;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Physics;
using Slapstick.Platform.Ragdoll;
using Slapstick.Platform.Rigs;

namespace Slapstick.Platform.Tests.Ragdoll;

/// <summary>A ragdoll told it follows a reaction is spared the lag tests, not impacts.</summary>
public class ReactionBalanceTests
{
    // The upper body snaps sideways within a step and eases back, as a hit reaction does.
    static List<string> Snap(bool followingReaction, float strikingMass = 0f)
    {
        var (runtime, world) = RagdollScene.Create();
        using var _r = runtime;
        var character = new RagdollCharacter(runtime, Vector3.Zero);
        runtime.StepSeconds(0.5f, RagdollScene.Frame);
        character.Balance.FollowingReaction = followingReaction;
        var spine = character.Bones[(int)HumanoidBone.Spine];
        var chest = character.Bones[(int)HumanoidBone.Chest];
        // Each frame's roll is applied to these settled rotations; multiplying onto the current
        // ones would pile the rolls up.
        var (spineRest, chestRest) = (spine.LocalRotation, chest.LocalRotation);
        if (strikingMass > 0f)
        {
            world.Gravity = new Vector3(0, -9.81f, 0);
            var ball = runtime.CreateObject("Ball");
            // At 12 m/s the ball covers the 1.5 m to z = 0 in 0.125 s, when the roll is still
            // about 57 degrees.
            ball.Transform.Position = new Vector3(0, 1.4f, -1.5f);
            ball.AddComponent<SphereCollider>(c => c.Radius = 0.15f);
            ball.AddComponent<Rigidbody>(b =>
            {
                b.Mass = strikingMass;
                b.UseGravity = false;
            }).Velocity = new Vector3(0, 0, 12f);
        }
        for (var t = 0f; t < 0.7f; t += RagdollScene.Frame)
        {
            var roll = 70f * MathF.Max(0f, 1f - t / 0.7f);
            spine.LocalRotation = spineRest * Quat.Euler(0f, 0f, roll);
            chest.LocalRotation = chestRest * Quat.Euler(0f, 0f, roll * 0.6f);
            runtime.StepFrames(1, RagdollScene.Frame);
        }
        runtime.StepSeconds(0.5f, RagdollScene.Frame);
        return character.Events;
    }

    [Fact]
    public void A_heavy_body_striking_during_a_followed_reaction_still_fells_the_body()
    {
        // An empty event list gives null here, so the assertion fails with a readable mismatch
        // instead of an exception.
        Assert.Equal("lose", Snap(followingReaction: true, strikingMass: 30f).FirstOrDefault());
    }
}
