/*
 * Checks how hand contact turns into damage and how a resting ragdoll is woken. The slap tests
 * build a VictimFixture, arm the victim with StartSlap, which raises the player's onSlapStarted
 * event, then call a detector's trigger or collision callback directly and read the outcome from
 * the fakes. In the fixture's first power step a trigger contact hits at once through an
 * animation. In the ragdoll step a collision on a standing victim waits for the loss of balance,
 * while one on a downed victim hits at once. A stroke yields one hit, so a test wanting a second
 * must call StartSlap again.
 */
using Slapstick.Platform.Ragdoll;
using System.Numerics;
using Slapstick.Game.Tests.Victims.Support;
using Slapstick.Game.Victims;

namespace Slapstick.Game.Tests.Victims;

/// <summary>Arming per stroke, animated hits by trigger, ragdoll hits by collision, the proximity wake-up.</summary>
public class SlapDetectionTests
{
    [Fact]
    public void Stroke_through_two_trigger_detectors_hits_once_and_the_next_stroke_hits_again()
    {
        using var f = new VictimFixture(life: 5);
        f.Player.StartSlap();
        f.First.HandEntersTrigger(f.Player, f.First.Top);
        f.First.HandEntersTrigger(f.Player, f.First.Bottom);
        // Two contacts in one stroke cost one life, 5 to 4, and the first contact decides the
        // clip, so the later touch on Bottom leaves HitTop in place.
        Assert.Equal(4, f.Victim.currentLife);
        Assert.True(f.Victim.stuned);
        Assert.Equal("HitTop", f.First.Animator.HitClip);
        Assert.Contains("Hit", f.First.Animator.Triggers);
        // After the hit the hand passes through the body.
        Assert.All(f.First.Ragdoll.ColliderList, c => Assert.Contains((c, f.Player.handCapsuleCollider!), f.World.Ignored));

        // With animated hits the hand stays apart from the body even when armed again.
        f.Player.StartSlap();
        Assert.All(f.First.Ragdoll.ColliderList, c => Assert.Contains((c, f.Player.handCapsuleCollider!), f.World.Ignored));
        f.First.HandEntersTrigger(f.Player, f.First.Bottom);
        Assert.Equal(3, f.Victim.currentLife);
        Assert.Equal("HitBot", f.First.Animator.HitClip);
    }

    [Fact]
    public void Animated_hit_knocks_back_lends_the_hand_bones_and_ends_with_its_clip()
    {
        using var f = new VictimFixture(life: 5);
        f.Player.StartSlap();
        // The walk towards the player has already moved the root: the knock-back comes on top.
        var before = f.First.Root.Velocity.Z;
        f.First.HandEntersTrigger(f.Player, f.First.Top);
        Assert.Equal(2f, f.First.Root.Velocity.Z - before, 3); // away from the player, knockback 2
        Assert.Equal(1f, f.First.Spine.Weight);
        Assert.Equal(["finger"], f.First.Spine.Colliders);
        // The times straddle two limits: 0.35 s is past the 0.3 s boneInteractionDelay but short
        // of the 0.6 s ClipLength, so the hand bones are returned while the stun lasts. The next
        // 0.3 s brings the total to 0.65 s, past the clip's end.
        f.StepSeconds(0.35f);
        Assert.Empty(f.First.Spine.Colliders);
        Assert.True(f.Victim.stuned);
        f.StepSeconds(0.3f);
        Assert.False(f.Victim.stuned);
        Assert.Equal(0f, f.First.Spine.Weight);
    }

    [Theory]
    [InlineData(0.3f, "HitRight")]
    [InlineData(-0.3f, "HitLeft")]
    [InlineData(0f, "HitLeft")]
    public void Side_detection_picks_the_clip_of_the_side_the_hand_is_on(float handX, string clip)
    {
        using var f = new VictimFixture(life: 5);
        // The first power step has no side detection by default. Without this switch the Top
        // detector would choose HitTop, as in the tests above. A hand exactly in the middle counts
        // as left.
        f.PowerSteps.powerSteps[0].horizontalDetection = true;
        // The victim faces the player (-Z), so its local +x is world -x.
        f.Player.hand!.Position = f.First.Root.SceneObject.Transform.TransformPoint(new Vector3(handX, 1.4f, 0f));
        f.Player.StartSlap();
        f.First.HandEntersTrigger(f.Player, f.First.Top);
        Assert.Equal(clip, f.First.Animator.HitClip);
    }

    [Fact]
    public void Collision_on_a_standing_victim_only_opens_the_contact_window()
    {
        using var f = new VictimFixture(life: 5, withRagdollStep: true);
        f.Player.StartSlap();
        // In the ragdoll step arming leaves the hand able to collide with the body, unlike the
        // animated step, where the pairs stay ignored.
        Assert.Empty(f.World.Ignored);
        f.First.HandCollides(f.Player, f.First.Top);
        Assert.Equal(5, f.Victim.currentLife);
        Assert.True(f.Victim._collidedBySlap);
        // The contact is forgotten within 0.55 s when no loss of balance follows, and no life is
        // taken.
        f.StepSeconds(0.55f);
        Assert.False(f.Victim._collidedBySlap);
    }

    [Fact]
    public void Downed_victim_slapped_twice_in_one_stroke_takes_one_hit_and_another_next_stroke()
    {
        using var f = new VictimFixture(life: 5, withRagdollStep: true);
        f.Player.swipeDirection = new Vector2(0f, 1f);
        f.Player.StartSlap();
        f.First.HandCollides(f.Player, f.First.Top);
        // The contact has to come before this event: the fall uses the open contact window to turn
        // the touch into a hit, taking life from 5 to 4.
        f.First.Ragdoll.RaiseLoseBalance();
        Assert.False(f.Victim.upright);
        Assert.Equal(4, f.Victim.currentLife);
        Assert.All(f.First.Ragdoll.BodyList, b => Assert.Equal(18, b.Layer));

        f.Player.StartSlap();
        // The victim is already down, so this collision takes a life without waiting for another
        // loss of balance. The second collision belongs to the same stroke and changes nothing: 4
        // becomes 3, not 2.
        f.First.HandCollides(f.Player, f.First.Top);
        f.First.HandCollides(f.Player, f.First.Bottom);
        Assert.Equal(3, f.Victim.currentLife);
        Assert.All(f.First.Ragdoll.BodyList, b => Assert.Equal(19, b.Layer));
        // The ragdoll is Dead right after the hit and Alive again by ten frames later, so the
        // state must be read before stepping.
        Assert.Equal(RagdollState.Dead, f.First.Ragdoll.State);
        f.Step(10);
        Assert.Equal(RagdollState.Alive, f.First.Ragdoll.State);

        f.Player.StartSlap();
        f.First.HandCollides(f.Player, f.First.Bottom);
        Assert.Equal(2, f.Victim.currentLife);
    }

    [Fact]
    public void Victim_struck_by_a_flying_victim_remembers_it_as_its_striker()
    {
        using var f = new VictimFixture(life: 5, victims: 2);
        var flying = f.Victims[1];
        // The striker is handed over as its chest bone, not its root, so the detector has to find
        // the owning victim from a body part. The contact is recorded without costing a life.
        f.First.Top.OnCollisionEntered(flying.Ragdoll.BodyList[1].SceneObject);
        Assert.Same(flying.Victim, f.Victim.LastDamageableCollision);
        Assert.Equal(5, f.Victim.currentLife);
    }

    /// <summary>
    /// The names double as keys for the switch in the test. The three victim cases share its
    /// default arm and differ by the flag set afterwards, so a misspelt name would quietly test a
    /// standing victim.
    /// </summary>
    public static TheoryData<string, bool> Touches => new()
    {
        { "standing victim", false },
        { "downed victim", true },
        { "stunned victim", true },
        { "hand", true },
        { "something else", false },
    };

    [Theory]
    [MemberData(nameof(Touches))]
    public void Sleeping_ragdoll_wakes_only_for_the_hand_or_a_knocked_victim(string toucher, bool wakes)
    {
        using var f = new VictimFixture(life: 5, victims: 2);
        var other = f.Victims[1];
        var touching = toucher switch
        {
            "hand" => f.Player.hand!.SceneObject,
            "something else" => f.Runtime.CreateObject("Crate"),
            _ => other.Victim.SceneObject,
        };
        if (toucher == "downed victim")
            other.Victim.upright = false;
        if (toucher == "stunned victim")
            other.Victim.stuned = true;
        f.Victim.LOD_PhysicsHandler_onTriggerEnter(touching);
        // Waking has two stages: Kinematic in the same call, then Active within 0.1 s. Checking
        // both moments shows that a refused toucher does not start a delayed wake either.
        Assert.Equal(wakes ? RagdollMode.Kinematic : RagdollMode.Disabled, f.First.Ragdoll.Mode);
        f.StepSeconds(0.1f);
        Assert.Equal(wakes ? RagdollMode.Active : RagdollMode.Disabled, f.First.Ragdoll.Mode);
    }

    [Fact]
    public void Detectors_follow_the_power_step_and_turn_solid_for_good_at_death()
    {
        using var f = new VictimFixture(life: 1);
        // Power 10 falls in the range 5 to 100, the ragdoll step, which needs solid detectors for
        // collisions. Power 1 falls in 0 to 4, the animated step, which needs triggers.
        f.PowerSteps.UpdatePowerStep(10);
        Assert.False(f.First.Top.slapDetectionCollider!.IsTrigger);
        f.PowerSteps.UpdatePowerStep(1);
        Assert.True(f.First.Top.slapDetectionCollider!.IsTrigger);
        // Death comes while the animated step is current, so a solid detector here shows that
        // death outweighs the step's trigger setting.
        f.Victim.Death();
        Assert.False(f.First.Top.slapDetectionCollider!.IsTrigger);
        Assert.False(f.First.Root.DetectCollisions);
    }
}
