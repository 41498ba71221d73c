/*
 * Runs the authored humanoid and hand clips in two ways. The theory samples each listed humanoid
 * clip directly, without a scene, to check bone paths, finite values and loop joins. The
 * controller tests build a rig in a GameRuntime, add an Animator, fire triggers and step time,
 * then read the current state, the raised events or a bone's rotation. The triggers must be
 * followed by a step before their effect can be seen.
 */
using System.Numerics;
using Slapstick.Platform.Animation;
using Slapstick.Platform.Animation.Rigs;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Rigs;
using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.Tests.Animation;

/// <summary>The authored humanoid and hand clip sets: they address real bones, stay finite, and drive their controllers as characters expect.</summary>
public class RigClipTests
{
    /// <summary>
    /// Hands over names instead of clips, so each case is labelled by its clip and the test finds
    /// the clip again by name.
    /// </summary>
    public static TheoryData<string> HumanoidClipNames()
    {
        var data = new TheoryData<string>();
        foreach (var clip in AllHumanoidClips())
            data.Add(clip.Name);
        return data;
    }

    /// <summary>
    /// A clip left out of this list is not covered by the theory, since both the case names and the
    /// lookup come from here.
    /// </summary>
    static IEnumerable<AnimationClip> AllHumanoidClips() =>
        new[] { HumanoidClips.Idle, HumanoidClips.Walk, HumanoidClips.Run, HumanoidClips.Attack, HumanoidClips.Dance, HumanoidClips.Joining,
                HumanoidClips.Flying, HumanoidClips.GetUpProne, HumanoidClips.GetUpSupine }
            .Concat(HumanoidClips.HitTop).Concat(HumanoidClips.HitBottom).Concat(HumanoidClips.HitLeft).Concat(HumanoidClips.HitRight);

    [Theory]
    [MemberData(nameof(HumanoidClipNames))]
    public void A_humanoid_clip_only_addresses_rig_bones_and_samples_finite_poses(string name)
    {
        // Single throws when two clips share a name, so this lookup also requires the names to be
        // unique.
        var clip = AllHumanoidClips().Single(c => c.Name == name);
        // Casting 0 to BoneCount - 1 to HumanoidBone relies on the enum values being contiguous
        // from zero.
        var bonePaths = Enumerable.Range(0, HumanoidRig.BoneCount).Select(b => HumanoidRig.PathOf((HumanoidBone)b)).ToHashSet();
        foreach (var track in clip.Tracks)
        {
            // An empty path is accepted as well as the bone paths, so a track need not name a
            // bone.
            Assert.True(track.Path.Length == 0 || bonePaths.Contains(track.Path), $"{name} animates unknown path '{track.Path}'");
            // Samples in steps of a twentieth of the length, which must be above zero for the loop
            // to advance. A 2 s clip is read every 0.1 s.
            for (var t = 0f; t <= clip.Length; t += clip.Length / 20f)
            {
                // Rotation tracks hold Euler angles, so the check converts them first and tests
                // the quaternion a bone would receive.
                if (track.Rotation is { } r)
                    Assert.True(Quat.IsFinite(Quat.Euler(r.Evaluate(t))));
                // The bound of 2 on the offset's length catches a finite but wildly misplaced
                // bone.
                if (track.Position is { } p)
                    Assert.True(float.IsFinite(p.Evaluate(t).Length()) && p.Evaluate(t).Length() < 2f);
            }
        }
        // Flying is exempt from the matching-ends check even if it loops.
        if (clip.Loop && name != "Flying")
        {
            // Loops join up: the last pose is the first, so the cycle has no pop.
            foreach (var track in clip.Tracks.Where(t => t.Rotation is not null))
                Assert.True(Vector3.Distance(track.Rotation!.Evaluate(0f), track.Rotation.Evaluate(clip.Length)) < 0.01f, $"{name} {track.Path} does not loop");
        }
    }

    /// <summary>
    /// Both clips of a direction must be one-shots, because a looping reaction would not come to an
    /// end by itself.
    /// </summary>
    [Fact]
    public void Every_hit_direction_has_two_distinct_reactions()
    {
        foreach (var set in new[] { HumanoidClips.HitTop, HumanoidClips.HitBottom, HumanoidClips.HitLeft, HumanoidClips.HitRight })
        {
            Assert.Equal(2, set.Count);
            Assert.NotEqual(set[0].Name, set[1].Name);
            Assert.All(set, c => Assert.False(c.Loop));
        }
    }

    [Fact]
    public void The_character_controller_attacks_with_a_hit_event_replays_hits_and_returns_to_locomotion()
    {
        using var runtime = new GameRuntime();
        var root = runtime.CreateObject("victim");
        HumanoidRig.Build(root);
        // The override wrapper lets the hit clip be swapped while the animator runs, without
        // touching the states or transitions.
        var overrides = new AnimatorOverrideController(HumanoidAnimators.CreateCharacterController());
        var animator = root.AddComponent<Animator>(a => a.Controller = overrides);
        var events = new List<string>();
        animator.EventRaised += e => events.Add(e.Name);

        animator.SetFloat(HumanoidAnimators.Velocity, 1f);
        runtime.StepFrames(10);
        Assert.Equal(HumanoidAnimators.Locomotion, animator.CurrentStateName());

        animator.SetTrigger(HumanoidAnimators.Attack);
        // The wait covers the whole attack, so the event list proves the hit was raised exactly
        // once and the state has already gone back.
        runtime.StepSeconds(1.3f);
        Assert.Equal([HumanoidClips.AttackHitEvent], events);
        Assert.Equal(HumanoidAnimators.Locomotion, animator.CurrentStateName());

        // A second hit during the first restarts the hit state with the newly chosen clip.
        overrides[HumanoidAnimators.DefaultHitClip] = HumanoidClips.HitLeft[1];
        animator.SetTrigger(HumanoidAnimators.Hit);
        runtime.StepSeconds(0.3f);
        // Read 0.3 s into the first hit, before the second trigger, to give the restart something
        // to be compared with.
        var firstRun = animator.GetCurrentStateInfo();
        Assert.Equal(HumanoidAnimators.Hit, firstRun.Name);
        Assert.Equal(HumanoidClips.HitLeft[1].Length, firstRun.Length, 4);
        animator.SetTrigger(HumanoidAnimators.Hit);
        runtime.StepFrames(1);
        // One frame after the restart the time must be below that of the 0.3 s run; had the
        // trigger been ignored, it would have moved on instead.
        Assert.True(animator.GetCurrentStateInfo().NormalizedTime < firstRun.NormalizedTime);
        runtime.StepSeconds(1.2f);
        Assert.Equal(HumanoidAnimators.Locomotion, animator.CurrentStateName());
    }

    [Fact]
    public void The_hand_controller_holds_the_slap_pose_until_slap_end_and_curls_the_fingers_for_a_punch()
    {
        using var runtime = new GameRuntime();
        var root = runtime.CreateObject("hand");
        HandRig.Build(root);
        var animator = root.AddComponent<Animator>(a => a.Controller = HandClips.CreateController());
        var index = root.Transform.Find(HandRig.KnucklePath(1))!;
        runtime.StepFrames(5);
        // The relaxed pose may already bend the finger, so its angle from the unrotated pose is
        // kept as the baseline for the punch.
        var relaxed = Quat.Angle(Quaternion.Identity, index.LocalRotation);

        animator.SetTrigger(HandClips.SlapStart);
        runtime.StepSeconds(1f);
        // A full second without SlapEnd must not leave the state, which shows that the pose waits
        // for the trigger and not for a clip's end.
        Assert.Equal(HandClips.SlapState, animator.CurrentStateName());
        animator.SetTrigger(HandClips.SlapEnd);
        runtime.StepSeconds(0.5f);
        Assert.Equal(HandClips.IdleState, animator.CurrentStateName());

        animator.SetTrigger(HandClips.PunchStart);
        runtime.StepSeconds(0.3f);
        // The knuckle must turn at least 60 degrees further than when relaxed: a baseline of 10
        // would require more than 70.
        Assert.True(Quat.Angle(Quaternion.Identity, index.LocalRotation) > relaxed + 60f);
    }
}
