/*
 * Loads small levels built in code and checks their trigger props. The door test moves a tagged
 * body through the level frame by frame and compares the door leaf's rotation before and after.
 * The second test moves nothing and only inspects the components, tags and trigger flags that
 * loading produced.
 */
using System.Numerics;
using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Flow.Levels.Props;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Physics;
using Slapstick.Platform.Scenes;
using static Slapstick.Game.Tests.Levels.LevelFixture;

namespace Slapstick.Game.Tests.Levels;

/// <summary>Authored doors react to bodies walking through their physics triggers.</summary>
public sealed class PropTriggerTests
{
    const float Frame = 0.02f;

    /// <summary>
    /// The body is kinematic and without gravity, so it stays at the height it was given and moves
    /// only when the test sets its position.
    /// </summary>
    static Rigidbody Walker(GameRuntime runtime, string tag, Vector3 start)
    {
        var walker = runtime.CreateObject(tag);
        walker.Tag = tag;
        walker.Transform.Position = start;
        walker.AddComponent<CapsuleCollider>();
        return walker.AddComponent<Rigidbody>(b =>
        {
            b.IsKinematic = true;
            b.UseGravity = false;
        });
    }

    static void WalkAlongZ(GameRuntime runtime, Rigidbody body, float toZ)
    {
        // Each frame advances 3 m/s * 0.02 s = 0.06 m, so going from z 2 to 12 takes about 167
        // steps; a single jump could skip the trigger.
        while (body.Transform.Position.Z < toZ)
        {
            body.Transform.Position += new Vector3(0f, 0f, 3f * Frame);
            runtime.Step(Frame);
        }
        // One more second lets a door that has begun to turn finish before its angle is measured.
        runtime.StepSeconds(1f, Frame);
    }

    [Theory]
    [InlineData("Player", true)]
    [InlineData("Victim", false)]
    public void DoorOfADoorModuleOpensForThePlayerWalkingIn(string tag, bool opens)
    {
        using var fixture = new LevelFixture();
        var door = Corridor(14);
        door.Kind = "door";
        door.Doors = [new() { Position = [0, 0, 7], Width = 2.6f, OpenYaw = 100 }];
        var level = fixture.Load(File(Corridor(6), door));
        var leaf = level.ActiveComponents<KOV_LevelDoor>().Single();
        // Taken before the walk, as the reference for the turn: OpenYaw's 100 degrees for the
        // player, 0 for a victim.
        var closed = leaf.door!.LocalRotation;

        var walker = Walker(fixture.Runtime, tag, new Vector3(0f, 1f, 2f));
        WalkAlongZ(fixture.Runtime, walker, 12f);

        Assert.Equal(opens, leaf.opened);
        var turned = Quat.Angle(closed, leaf.door.LocalRotation);
        Assert.Equal(opens ? 100f : 0f, turned, 1);
    }

    [Fact]
    public void JumpStartsAndKillVolumesAreTaggedTriggers()
    {
        using var fixture = new LevelFixture();
        var gap = Corridor(18);
        gap.Kind = "gap";
        gap.JumpFields = [new() { Position = [0, 0, 5], Size = [3, 2, 1.5f], Landing = [0, 0, 13] }];
        gap.DeathTriggers = [new() { Position = [0, -4, 9], Size = [8, 2, 5] }];
        var level = fixture.Load(File(Corridor(6), gap));

        var jump = level.ActiveComponents<KOV_JumpField>().Single();
        // The property pattern also fails when the collider is null.
        Assert.True(jump.boxCollider is { IsTrigger: true });
        Assert.Equal(KOV_JumpField.JumpStartTag, jump.boxCollider!.SceneObject.Tag);
        var kill = level.ActiveComponents<DeathTrigger>().Single();
        Assert.Equal(DeathTrigger.Tag, kill.SceneObject.Tag);
        Assert.True(kill.GetComponent<BoxCollider>() is { IsTrigger: true });
    }
}
