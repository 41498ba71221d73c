/*
 * Simulates whole ragdoll characters over many frames and checks when they keep, lose and regain
 * balance. Each test builds a scene with RagdollScene.Create, places a RagdollCharacter in it,
 * steps the runtime, disturbs the body and then reads the hips height, the balance state and the
 * ordered event list. Most tests step for half a second before the disturbance so that the body is
 * standing under its own muscles first. Heights and poses are compared within ranges, while events
 * are compared by name and order.
 */
using System.Numerics;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Physics;
using Slapstick.Platform.Ragdoll;

namespace Slapstick.Platform.Tests.Ragdoll;

public class BalanceTests
{
    [Fact]
    public void An_active_living_ragdoll_in_its_idle_pose_keeps_standing_for_ten_seconds()
    {
        var (runtime, _) = RagdollScene.Create();
        using var _r = runtime;
        var character = new RagdollCharacter(runtime, Vector3.Zero);
        // One step is taken first so that the reference height comes from a simulated body.
        runtime.StepFrames(1, RagdollScene.Frame);
        var start = character.HipsHeight;
        var lowest = start;
        var highest = start;
        // 500 frames of 0.02 s make the ten seconds. Sampling every frame catches a short dip or
        // hop that a check at the end would miss.
        for (var i = 0; i < 500; i++)
        {
            runtime.StepFrames(1, RagdollScene.Frame);
            lowest = MathF.Min(lowest, character.HipsHeight);
            highest = MathF.Max(highest, character.HipsHeight);
        }
        Assert.InRange(lowest, start * 0.9f, start * 1.1f);
        Assert.InRange(highest, start * 0.9f, start * 1.1f);
        Assert.Empty(character.Events);
        Assert.Equal(BalanceState.Balanced, character.Balance.State);
    }

    [Fact]
    public void A_hard_push_at_the_chest_loses_balance_exactly_once_and_the_body_ends_on_the_ground()
    {
        var (runtime, _) = RagdollScene.Create();
        using var _r = runtime;
        var character = new RagdollCharacter(runtime, Vector3.Zero);
        // Without this the character could stand up within the three seconds, adding events and
        // raising the hips again.
        character.Balance.CanGetUp = false;
        runtime.StepSeconds(0.5f, RagdollScene.Frame);

        // A velocity change ignores mass: the chest gains 10 m/s whatever it weighs.
        character.Chest.AddForce(new Vector3(0, 0, 10), ForceMode.VelocityChange);
        runtime.StepSeconds(3f, RagdollScene.Frame);

        Assert.Equal(["lose"], character.Events);
        Assert.Equal(BalanceState.Unpinned, character.Balance.State);
        Assert.True(character.HipsHeight < 0.3f, $"hips still at {character.HipsHeight} m");
        // While down the character's root follows the body across the ground.
        var hips = character.Ragdoll.Hips.Transform.Position;
        Assert.True(Vector3.Distance(Vec.Flat(hips), Vec.Flat(character.Root.Transform.Position)) < 0.05f);
    }

    [Theory]
    [InlineData(10f, "prone")]
    [InlineData(-10f, "supine")]
    public void Lying_face_down_raises_get_up_prone_and_face_up_get_up_supine(float push, string expected)
    {
        var (runtime, _) = RagdollScene.Create();
        using var _r = runtime;
        var character = new RagdollCharacter(runtime, Vector3.Zero);
        runtime.StepSeconds(0.5f, RagdollScene.Frame);

        // The character faces +Z: a push along +Z throws it on its front.
        character.Chest.AddForce(new Vector3(0, 0, push), ForceMode.VelocityChange);
        runtime.StepSeconds(4f, RagdollScene.Frame);

        // Only the first two events count, because the character may already have regained balance
        // within the four seconds and added a third.
        Assert.Equal(["lose", expected], character.Events.Take(2));
    }

    [Fact]
    public void After_a_fall_it_regains_balance_and_stands_again()
    {
        var (runtime, _) = RagdollScene.Create();
        using var _r = runtime;
        var character = new RagdollCharacter(runtime, Vector3.Zero, yawDegrees: 30f);
        runtime.StepSeconds(0.5f, RagdollScene.Frame);
        var standing = character.HipsHeight;

        // The push is turned with the root so that it still goes along the character's own forward
        // axis at a yaw of 30 degrees. Its strength stays 10 m/s, split into about 5 along X and
        // 8.66 along Z.
        character.Chest.AddForce(Vector3.Transform(new Vector3(0, 0, 10), character.Root.Transform.Rotation), ForceMode.VelocityChange);
        runtime.StepSeconds(10f, RagdollScene.Frame);

        // The sequence is lose, one get-up event, regain. The middle one is left open, since prone
        // or supine is covered by another test.
        Assert.Equal(3, character.Events.Count);
        Assert.Equal("lose", character.Events[0]);
        Assert.Equal("regain", character.Events[2]);
        Assert.Equal(BalanceState.Balanced, character.Balance.State);
        Assert.InRange(character.HipsHeight, standing * 0.9f, standing * 1.1f);
        // It stood up where it fell, not back at the start, and it has settled rather than wobbling on.
        Assert.True(Vec.Flat(character.Ragdoll.Hips.Transform.Position).Length() > 0.2f);
        runtime.StepSeconds(2f, RagdollScene.Frame);
        // The limit is tied to the knock-out distance, so it moves with that setting: the pose
        // must be well inside the error that would fell the character again.
        Assert.True(character.Ragdoll.PoseError < character.Balance.KnockOutDistance * 0.5f, $"pose error {character.Ragdoll.PoseError}");
        Assert.Equal(3, character.Events.Count);
    }

    [Fact]
    public void With_getting_up_forbidden_the_ragdoll_stays_down()
    {
        var (runtime, _) = RagdollScene.Create();
        using var _r = runtime;
        var character = new RagdollCharacter(runtime, Vector3.Zero);
        character.Balance.CanGetUp = false;
        runtime.StepSeconds(0.5f, RagdollScene.Frame);
        character.Chest.AddForce(new Vector3(0, 0, -10), ForceMode.VelocityChange);
        runtime.StepSeconds(8f, RagdollScene.Frame);
        Assert.Equal(["lose"], character.Events);
        Assert.True(character.HipsHeight < 0.3f);
    }

    [Fact]
    public void A_heavy_body_striking_the_chest_knocks_the_ragdoll_over_and_a_light_touch_does_not()
    {
        // Builds a new scene on each call, so the light and the heavy strike start from the same
        // standing character and cannot affect each other.
        float Strike(float mass, out List<string> events)
        {
            var (runtime, world) = RagdollScene.Create();
            using var _r = runtime;
            world.Gravity = new Vector3(0, -9.81f, 0);
            var character = new RagdollCharacter(runtime, Vector3.Zero);
            runtime.StepSeconds(0.5f, RagdollScene.Frame);
            var ball = runtime.CreateObject("Ball");
            // The ball starts 1.5 m behind the character at chest height. At 12 m/s it covers that
            // in about 0.125 s.
            ball.Transform.Position = new Vector3(0, 1.4f, -1.5f);
            ball.AddComponent<SphereCollider>(c => c.Radius = 0.15f);
            var body = ball.AddComponent<Rigidbody>(b =>
            {
                b.Mass = mass;
                // Keeps the flight level. With gravity the ball would sink nearly 0.08 m on the
                // way and strike lower.
                b.UseGravity = false;
            });
            body.Velocity = new Vector3(0, 0, 12f);
            runtime.StepSeconds(3f, RagdollScene.Frame);
            events = character.Events;
            return character.HipsHeight;
        }

        // Speed and path are equal in both calls, so only the mass differs: 0.2 kg carries a
        // momentum of 2.4 kg m/s, 30 kg carries 360.
        Strike(0.2f, out var light);
        Assert.Empty(light);
        Strike(30f, out var heavy);
        Assert.Equal("lose", heavy.FirstOrDefault());
    }

    [Fact]
    public void In_slow_motion_a_standing_ragdoll_stays_up_and_a_push_fells_it_ten_times_slower()
    {
        var (runtime, _) = RagdollScene.Create();
        using var _r = runtime;
        runtime.Time.TimeScale = 0.1f;
        // Scaled to match: a 0.02 s frame at a time scale of 0.1 is 0.002 s of game time, so each
        // frame still amounts to one fixed step.
        runtime.Time.FixedDeltaTime = 0.002f;
        var character = new RagdollCharacter(runtime, Vector3.Zero);
        runtime.StepSeconds(3f, RagdollScene.Frame);
        Assert.InRange(character.HipsHeight, 0.87f, 1.07f);
        Assert.Empty(character.Events);

        character.Chest.AddForce(new Vector3(0, 0, 10), ForceMode.VelocityChange);
        runtime.StepSeconds(3f, RagdollScene.Frame);
        // 3 real seconds are 0.3 game seconds: still on the way down.
        Assert.Equal(["lose"], character.Events);
        Assert.True(character.HipsHeight > 0.3f, $"hips at {character.HipsHeight} after 0.3 game seconds");
        // Thirty real seconds add 3 game seconds, enough for the fall to finish and a get-up event
        // to follow.
        runtime.StepSeconds(30f, RagdollScene.Frame);
        Assert.Equal("lose", character.Events[0]);
        Assert.Contains(character.Events[1], new[] { "prone", "supine" });
    }

    [Fact]
    public void A_kinematic_hand_swept_through_the_chest_reports_the_contact_and_fells_the_ragdoll()
    {
        var (runtime, _) = RagdollScene.Create();
        using var _r = runtime;
        var character = new RagdollCharacter(runtime, Vector3.Zero);
        var touched = new List<string>();
        // Subscribed before any stepping so that no contact is missed. Each entry pairs the struck
        // bone with the tag of the other object, giving strings such as Chest<-PlayerHand.
        character.Ragdoll.PartCollided += (RagdollPart part, in Collision collision) => touched.Add($"{part.Bone}<-{collision.Other.SceneObject.Tag}");
        var hand = runtime.CreateObject("Hand");
        hand.Tag = "PlayerHand";
        hand.Transform.Position = new Vector3(0f, 1.4f, -1f);
        hand.AddComponent<SphereCollider>(c => c.Radius = 0.12f);
        hand.AddComponent<Rigidbody>(b => b.IsKinematic = true);
        runtime.StepSeconds(0.5f, RagdollScene.Frame);

        // Fifteen moves of 0.2 m carry the hand from z = -1 to z = 2, at 10 m/s. The sphere is
        // 0.24 m wide, so neighbouring positions overlap and the chest cannot fall between two of
        // them.
        for (var i = 0; i < 15; i++)
        {
            hand.Transform.Position += new Vector3(0f, 0f, 0.2f);
            runtime.StepFrames(1, RagdollScene.Frame);
        }
        runtime.StepSeconds(2f, RagdollScene.Frame);

        Assert.Contains("Chest<-PlayerHand", touched);
        // FirstOrDefault gives null when nothing happened, so a missing fall shows as a failed
        // comparison and not as an exception.
        Assert.Equal("lose", character.Events.FirstOrDefault());
        Assert.True(character.HipsHeight < 0.4f);
    }
}

