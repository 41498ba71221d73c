/*
 * Checks how the ragdoll's mode and state change its physics: whether rays hit it, whether its
 * bodies are simulated, and whether it follows the animated pose, falls or stands still. The tests
 * set Mode or State on a standing character, step the runtime so the change takes hold, and then
 * compare the physical parts with the bones or target pose. The last test assembles its ragdoll by
 * hand to vary the set of parts.
 */
using Slapstick.Platform.Maths;
using System.Numerics;
using Slapstick.Platform.Physics;
using Slapstick.Platform.Ragdoll;
using Slapstick.Platform.Rigs;

namespace Slapstick.Platform.Tests.Ragdoll;

public class RagdollModeTests
{
    [Fact]
    public void A_disabled_ragdoll_is_invisible_to_ray_casts_and_an_active_one_is_hit()
    {
        var (runtime, world) = RagdollScene.Create();
        using var _r = runtime;
        var character = new RagdollCharacter(runtime, Vector3.Zero);
        character.Ragdoll.Mode = RagdollMode.Disabled;
        runtime.StepFrames(2, RagdollScene.Frame);
        var origin = new Vector3(0, 1.4f, -3f);
        // The same ray is cast again after activation, so the miss here is down to the mode and
        // not to a badly aimed ray.
        Assert.False(world.Raycast(origin, Vector3.UnitZ, out _, 10f, LayerMask.Of(9)));

        character.Ragdoll.Mode = RagdollMode.Active;
        runtime.StepFrames(1, RagdollScene.Frame);
        Assert.True(world.Raycast(origin, Vector3.UnitZ, out var hit, 10f, LayerMask.Of(9)));
        Assert.Same(character.Ragdoll.Part(HumanoidBone.Chest)!.Collider, hit.Collider);
    }

    // Guards the dormant step: a disabled ragdoll reads no pose, so one switched on after its character moved
    // must not take the whole move as one step's motion (it once would have been thrown at 100 m/s).
    [Fact]
    public void A_dormant_ragdoll_costs_the_solver_nothing_and_wakes_at_rest_on_the_pose_its_character_moved_to()
    {
        var (runtime, world) = RagdollScene.Create();
        using var _r = runtime;
        var character = new RagdollCharacter(runtime, Vector3.Zero);
        runtime.StepSeconds(0.5f, RagdollScene.Frame);
        character.Ragdoll.Mode = RagdollMode.Disabled;
        runtime.StepSeconds(1.5f, RagdollScene.Frame);
        Assert.True(character.Ragdoll.Dormant);
        // The ragdoll's bodies are the only ones that could be awake, as the ground has just a
        // collider. Zero therefore means that all of them sleep.
        Assert.Equal(0, world.AwakeBodyCount);

        // The move happens while the ragdoll is off. Read as the motion of a single 0.02 s step, 2
        // m would be 100 m/s.
        character.Root.Transform.Position = new Vector3(2f, 0f, 0f);
        runtime.StepSeconds(0.2f, RagdollScene.Frame);
        character.Ragdoll.Mode = RagdollMode.Active;
        runtime.StepFrames(2, RagdollScene.Frame);

        Assert.False(character.Ragdoll.Dormant);
        Assert.True(world.AwakeBodyCount > 0);
        var hips = character.Ragdoll.Hips;
        Assert.True(MathF.Abs(hips.Transform.Position.X - 2f) < 0.1f, $"hips on the moved pose, at {hips.Transform.Position}");
        // The bound of 2 m/s leaves room for normal settling but lies far below the 100 m/s of a
        // misread move.
        Assert.True(hips.Body.Velocity.Length() < 2f, $"hips start from the pose, not thrown: moving at {hips.Body.Velocity}");
        runtime.StepSeconds(1f, RagdollScene.Frame);
        Assert.True(character.HipsHeight > 0.7f, $"still standing, hips at {character.HipsHeight}");
    }

    [Fact]
    public void A_kinematic_ragdoll_copies_the_animated_pose_exactly()
    {
        var (runtime, _) = RagdollScene.Create();
        using var _r = runtime;
        var character = new RagdollCharacter(runtime, Vector3.Zero);
        character.Ragdoll.Mode = RagdollMode.Kinematic;
        // Stops the physical pose from being written to the bones, so the arm keeps the rotation
        // set below and remains an independent reference.
        character.Ragdoll.MapToCharacter = false;
        var arm = character.Bones[(int)HumanoidBone.UpperArmR];
        arm.LocalRotation = Quat.Euler(0, 0, 90);
        runtime.StepSeconds(0.5f, RagdollScene.Frame);
        var part = character.Ragdoll.Part(HumanoidBone.UpperArmR)!;
        Assert.True(Quat.Angle(part.Transform.Rotation, arm.Rotation) < 0.5f);
        // Position is held to a millimetre, since a kinematic part is placed on its target and not
        // pulled there by a muscle.
        Assert.True(Vector3.Distance(part.Transform.Position, character.Ragdoll.TargetPosition(part.Index)) < 1e-3f);
    }

    [Fact]
    public void Muscles_follow_a_moved_bone_and_the_character_shows_the_physical_pose()
    {
        var (runtime, _) = RagdollScene.Create();
        using var _r = runtime;
        var character = new RagdollCharacter(runtime, Vector3.Zero);
        var arm = character.Bones[(int)HumanoidBone.UpperArmR];
        arm.LocalRotation = Quat.Euler(0, 0, 60);
        runtime.StepSeconds(1f, RagdollScene.Frame);
        var part = character.Ragdoll.Part(HumanoidBone.UpperArmR)!;
        // The arm is raised by its muscle...
        Assert.True(Quat.Angle(part.Transform.Rotation, Quat.Euler(0, 0, 60)) < 15f);
        // ...the bone shows the body between frames, and the animated pose is back before the next step reads it.
        Assert.True(Quat.Angle(arm.Rotation, part.Transform.Rotation) < 0.5f);
        runtime.StepFrames(1, RagdollScene.Frame);
        // The bone was showing the body's pose, which may be up to 15 degrees off. A target within
        // 0.01 degrees of 60 proves the step read the animated rotation; otherwise the muscle
        // would chase its own error.
        Assert.True(Quat.Angle(character.Ragdoll.TargetRotation(part.Index), Quat.Euler(0, 0, 60)) < 0.01f);
    }

    [Fact]
    public void A_dead_ragdoll_goes_limp_and_falls()
    {
        var (runtime, _) = RagdollScene.Create();
        using var _r = runtime;
        var character = new RagdollCharacter(runtime, Vector3.Zero);
        runtime.StepSeconds(0.5f, RagdollScene.Frame);
        // Set only after the character has been standing, so the low hips at the end come from the
        // fall.
        character.Ragdoll.State = RagdollState.Dead;
        runtime.StepSeconds(3f, RagdollScene.Frame);
        Assert.True(character.HipsHeight < 0.35f);
    }

    [Fact]
    public void A_frozen_ragdoll_turns_still_once_at_rest()
    {
        var (runtime, _) = RagdollScene.Create();
        using var _r = runtime;
        var character = new RagdollCharacter(runtime, Vector3.Zero);
        runtime.StepSeconds(0.5f, RagdollScene.Frame);
        character.Ragdoll.State = RagdollState.Frozen;
        // Five seconds give the body time to fall and come to rest, because the bodies become
        // kinematic only then.
        runtime.StepSeconds(5f, RagdollScene.Frame);
        Assert.All(character.Ragdoll.Bodies, b => Assert.True(b.IsKinematic));
        var before = character.Ragdoll.StateHash();
        // The same push fells a living character in the balance tests. Here the state hash must be
        // identical afterwards, so not even a small movement is allowed.
        character.Chest.AddForce(new Vector3(0, 0, 10), ForceMode.VelocityChange);
        runtime.StepSeconds(0.5f, RagdollScene.Frame);
        Assert.Equal(before, character.Ragdoll.StateHash());
    }

    /// <summary>
    /// The counts differ by two hands and two feet: 12 parts without them, 16 with them.
    /// </summary>
    [Theory]
    [InlineData(true, true, 16)]
    [InlineData(false, false, 12)]
    public void Optional_hands_and_feet_change_the_parts_and_the_ragdoll_still_stands(bool hands, bool feet, int parts)
    {
        var (runtime, _) = RagdollScene.Create();
        using var _r = runtime;
        var root = runtime.CreateObject("Character");
        var bones = HumanoidRig.Build(root);
        // Assembled directly because RagdollCharacter has no way to pass a description. There is
        // also no balance behaviour here, so the ragdoll must stand by its muscles alone.
        var ragdoll = runtime.CreateObject("Ragdoll", root).AddComponent<ActiveRagdoll>(r =>
        {
            r.Character = root.Transform;
            r.Bones = bones;
            r.Description = RagdollDescription.Humanoid(includeHands: hands, includeFeet: feet);
        });
        runtime.StepSeconds(3f, RagdollScene.Frame);
        Assert.Equal(parts, ragdoll.Parts.Count);
        // Ties the presence of the left hand to the flag, so that the right total cannot come from
        // the wrong parts.
        Assert.Equal(hands, ragdoll.Part(HumanoidBone.HandL) is not null);
        Assert.InRange(ragdoll.Hips.Transform.Position.Y, 0.87f, 1.07f);
    }
}

