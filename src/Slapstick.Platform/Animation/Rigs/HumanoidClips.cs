/*
 * Authors a humanoid's movements as keyframe lists and hands them out as ready clips. Reading a
 * clip property for the first time runs Build through one Lazy, which makes the complete set;
 * later reads only pick from it. Related movements share a parameterised builder, so walk and run,
 * the hit variants and the two get-ups differ only in the numbers passed in. HumanoidAnimators
 * places these clips in its states, and PoseBinding later ties their bone paths to transforms.
 * Clips that do not loop finish with the upper arms 6 degrees out from the body, where Idle
 * begins, so the return to locomotion has little to blend.
 */
using System.Numerics;
using Slapstick.Platform.Rigs;

namespace Slapstick.Platform.Animation.Rigs;

/// <summary>
/// The standard character clips, authored against <see cref="HumanoidRig"/> bones (paths relative to the
/// character root). Built once and shared. Rotations are Euler degrees from the bind pose (arms down): a
/// positive X turn swings a limb that hangs down backwards and bends the spine forward; a positive Z turn
/// swings a hanging limb towards +X (the character's right).
/// </summary>
public static class HumanoidClips
{
    /// <summary>The event of <see cref="Attack"/> at the moment the blow lands.</summary>
    public const string AttackHitEvent = "SlapMomentum_AE";

    /// <summary>Seconds into <see cref="Attack"/> at which <see cref="AttackHitEvent"/> fires.</summary>
    public const float AttackHitTime = 0.45f;

    /// <summary>
    /// Must stay lazy: static initialisers run in textual order, and HipsRest is assigned further
    /// down. By the time a property asks for Value, that field is set; running Build directly here
    /// would key the hips from a zero vector. The default Lazy mode lets one thread build while
    /// others wait, and it also keeps an exception from Build and throws it again on later reads.
    /// </summary>
    static readonly Lazy<Set> Clips = new(Build);

    /// <summary>
    /// Built by position, and many neighbouring members have the same type, so swapping two of them
    /// here without doing the same in Build still compiles and quietly exchanges the clips.
    /// </summary>
    sealed record Set(
        AnimationClip Idle, AnimationClip Walk, AnimationClip Run, AnimationClip Attack,
        AnimationClip[] Top, AnimationClip[] Bottom, AnimationClip[] Left, AnimationClip[] Right,
        AnimationClip Dance, AnimationClip Joining, AnimationClip Flying, AnimationClip GetUpProne, AnimationClip GetUpSupine);

    /// <summary>
    /// Returns the same instance on every read. PoseBinding caches its bindings by reference, so
    /// building a new clip per read would make it bind again and keep adding cache entries.
    /// </summary>
    public static AnimationClip Idle => Clips.Value.Idle;
    public static AnimationClip Walk => Clips.Value.Walk;
    public static AnimationClip Run => Clips.Value.Run;
    /// <summary>
    /// Keeps the strike and its event in one clip. The controller leaves the state with After(1f)
    /// and a 0.2 blend.
    /// </summary>
    public static AnimationClip Attack => Clips.Value.Attack;

    /// <summary>Reactions to a hit on the upper body (two variants).</summary>
    public static IReadOnlyList<AnimationClip> HitTop => Clips.Value.Top;

    /// <summary>Reactions to a hit on the lower body.</summary>
    public static IReadOnlyList<AnimationClip> HitBottom => Clips.Value.Bottom;

    /// <summary>Reactions to a hit on the character's left side (−X): the body is knocked towards +X.</summary>
    public static IReadOnlyList<AnimationClip> HitLeft => Clips.Value.Left;

    /// <summary>Reactions to a hit on the character's right side (+X).</summary>
    public static IReadOnlyList<AnimationClip> HitRight => Clips.Value.Right;

    /// <summary>
    /// Loops, and its controller state has no exit of its own, so only another trigger ends it.
    /// </summary>
    public static AnimationClip Dance => Clips.Value.Dance;
    /// <summary>
    /// Plays its hops without looping and ends on the pose it started from. The controller gives
    /// this state no way back to locomotion, so another trigger has to move the character on.
    /// </summary>
    public static AnimationClip Joining => Clips.Value.Joining;
    public static AnimationClip Flying => Clips.Value.Flying;
    /// <summary>
    /// Entered with a blend of 0, so its first key shows at once; that key has to resemble the
    /// lying pose the character is already in, or the body visibly jumps.
    /// </summary>
    public static AnimationClip GetUpProne => Clips.Value.GetUpProne;
    public static AnimationClip GetUpSupine => Clips.Value.GetUpSupine;

    /// <summary>
    /// The path must match the names under the animated root. PoseBinding stores null for a path it
    /// cannot find and skips that bone when writing, so a wrong path shows up as a limb that does
    /// not move, not as an error.
    /// </summary>
    static string P(HumanoidBone bone) => HumanoidRig.PathOf(bone);

    static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>
    /// Position keys replace a bone's local position instead of adding to it. Hip keys that mean
    /// "rest plus a little" therefore have to start from this offset; V(0, bob, 0) alone would
    /// place the hips beside their parent's origin.
    /// </summary>
    static readonly Vector3 HipsRest = HumanoidRig.BindOffset(HumanoidBone.Hips);

    /// <summary>
    /// The argument order follows Set. The first HitTop entry doubles as
    /// HumanoidAnimators.DefaultHitClip, so reordering that list changes the controller's default
    /// reaction. For the hit clips the numbers are strengths: HitBottom1 folds the spine 30 degrees
    /// and lowers the hips 0.06 * 0.9 = 0.054, while HitBottom2 folds only 18 but lowers them
    /// 0.084.
    /// </summary>
    static Set Build() => new(
        BuildIdle(), BuildWalk("Walk", 1f, 28f, 22f, 0.03f), BuildWalk("Run", 0.62f, 45f, 40f, 0.07f), BuildAttack(),
        [HitHead("HitTop1", -28f, 0f), HitHead("HitTop2", -15f, 30f)],
        [HitBody("HitBottom1", 30f, 0.9f), HitBody("HitBottom2", 18f, 1.4f)],
        [HitSide("HitLeft1", -1f, 22f), HitSide("HitLeft2", -1f, 34f)],
        [HitSide("HitRight1", 1f, 22f), HitSide("HitRight2", 1f, 34f)],
        BuildDance(), BuildJoining(), BuildFlying(), BuildGetUp("GetUpProne", 90f), BuildGetUp("GetUpSupine", -90f));

    /// <summary>
    /// First and last keys are equal on each track, so the loop has no jump. The forearm tracks
    /// repeat one value on purpose: they hold the elbows bent 8 degrees, where a bone without a
    /// track would stay in its rest pose.
    /// </summary>
    static AnimationClip BuildIdle() => new ClipBuilder("Idle", 2f).Loop()
        .Rotate(P(HumanoidBone.Chest), (0f, V(0, 0, 0)), (1f, V(-3, 0, 0)), (2f, V(0, 0, 0)))
        .Rotate(P(HumanoidBone.Head), (0f, V(0, 0, 0)), (1f, V(2, 4, 0)), (2f, V(0, 0, 0)))
        .Rotate(P(HumanoidBone.UpperArmL), (0f, V(0, 0, -6)), (1f, V(-3, 0, -9)), (2f, V(0, 0, -6)))
        .Rotate(P(HumanoidBone.UpperArmR), (0f, V(0, 0, 6)), (1f, V(-3, 0, 9)), (2f, V(0, 0, 6)))
        .Rotate(P(HumanoidBone.LowerArmL), (0f, V(-8, 0, 0)), (2f, V(-8, 0, 0)))
        .Rotate(P(HumanoidBone.LowerArmR), (0f, V(-8, 0, 0)), (2f, V(-8, 0, 0)))
        .Build();

    /// <summary>
    /// One full cycle is two steps. legSwing and armSwing are the largest angles either side of
    /// vertical, in degrees, and bob is how far the hips rise. Run uses 0.62 seconds with 45, 40
    /// and 0.07 against Walk's 1 second with 28, 22 and 0.03.
    /// </summary>
    static AnimationClip BuildWalk(string name, float length, float legSwing, float armSwing, float bob)
    {
        // Half a cycle, when left and right limbs have exchanged poses.
        var h = length / 2f;
        // A quarter cycle, when the legs pass each other. For Walk the keys fall at 0, 0.25, 0.5,
        // 0.75 and 1.
        var q = length / 4f;
        // The hips rise twice per cycle, at q and h + q, once for each step. Each arm swings
        // against the leg on its own side: at time 0 the left leg is at -legSwing (forward) and
        // the left arm at +armSwing (back). The knees peak half a cycle apart, at legSwing * 1.3,
        // which is 36.4 degrees for Walk and 58.5 for Run. Keep the keys at length equal to those
        // at 0, or the loop will jump.
        return new ClipBuilder(name, length).Loop()
            .Move(P(HumanoidBone.Hips), (0f, HipsRest), (q, HipsRest + V(0, bob, 0)), (h, HipsRest), (h + q, HipsRest + V(0, bob, 0)), (length, HipsRest))
            .Rotate(P(HumanoidBone.Hips), (0f, V(0, 6, 0)), (h, V(0, -6, 0)), (length, V(0, 6, 0)))
            .Rotate(P(HumanoidBone.Chest), (0f, V(4, -8, 0)), (h, V(4, 8, 0)), (length, V(4, -8, 0)))
            .Rotate(P(HumanoidBone.UpperLegL), (0f, V(-legSwing, 0, 0)), (h, V(legSwing, 0, 0)), (length, V(-legSwing, 0, 0)))
            .Rotate(P(HumanoidBone.UpperLegR), (0f, V(legSwing, 0, 0)), (h, V(-legSwing, 0, 0)), (length, V(legSwing, 0, 0)))
            .Rotate(P(HumanoidBone.LowerLegL), (0f, V(5, 0, 0)), (q, V(legSwing * 1.3f, 0, 0)), (h, V(5, 0, 0)), (h + q, V(8, 0, 0)), (length, V(5, 0, 0)))
            .Rotate(P(HumanoidBone.LowerLegR), (0f, V(5, 0, 0)), (q, V(8, 0, 0)), (h, V(5, 0, 0)), (h + q, V(legSwing * 1.3f, 0, 0)), (length, V(5, 0, 0)))
            .Rotate(P(HumanoidBone.UpperArmL), (0f, V(armSwing, 0, -8)), (h, V(-armSwing, 0, -8)), (length, V(armSwing, 0, -8)))
            .Rotate(P(HumanoidBone.UpperArmR), (0f, V(-armSwing, 0, 8)), (h, V(armSwing, 0, 8)), (length, V(-armSwing, 0, 8)))
            .Rotate(P(HumanoidBone.LowerArmL), (0f, V(-15, 0, 0)), (length, V(-15, 0, 0)))
            .Rotate(P(HumanoidBone.LowerArmR), (0f, V(-15, 0, 0)), (length, V(-15, 0, 0)))
            .Build();
    }

    /// <summary>
    /// Winds up until 0.3, strikes at AttackHitTime and recovers by 1. The strike keys and the
    /// event use the same constant, so the blow and its event move together when it changes; it
    /// must stay between 0.3 and 0.7 to keep the keys in that order.
    /// </summary>
    static AnimationClip BuildAttack() => new ClipBuilder("Attack", 1f)
        .Rotate(P(HumanoidBone.Chest), (0f, V(0, 0, 0)), (0.3f, V(-5, -30, 0)), (AttackHitTime, V(10, 25, 0)), (0.7f, V(5, 15, 0)), (1f, V(0, 0, 0)))
        .Rotate(P(HumanoidBone.UpperArmR), (0f, V(0, 0, 6)), (0.3f, V(-40, 0, 110)), (AttackHitTime, V(-85, 0, 40)), (0.7f, V(-60, 0, 20)), (1f, V(0, 0, 6)))
        .Rotate(P(HumanoidBone.LowerArmR), (0f, V(-8, 0, 0)), (0.3f, V(-60, 0, 0)), (AttackHitTime, V(-5, 0, 0)), (1f, V(-8, 0, 0)))
        .Rotate(P(HumanoidBone.UpperArmL), (0f, V(0, 0, -6)), (0.3f, V(-20, 0, -20)), (1f, V(0, 0, -6)))
        .Event(AttackHitTime, AttackHitEvent)
        .Build();

    // A blow to the head: it snaps back (negative pitch) and twists, the body follows a little.
    static AnimationClip HitHead(string name, float pitch, float yaw) => new ClipBuilder(name, 0.7f)
        .Move("", (0f, V(0, 0, 0)), (0.25f, V(0, 0, -0.12f)), (0.7f, V(0, 0, -0.15f)))
        .Rotate(P(HumanoidBone.Head), (0f, V(0, 0, 0)), (0.08f, V(pitch, yaw, yaw * 0.3f)), (0.35f, V(pitch * 0.5f, yaw * 0.5f, 0)), (0.7f, V(0, 0, 0)))
        .Rotate(P(HumanoidBone.Chest), (0f, V(0, 0, 0)), (0.1f, V(pitch * 0.4f, yaw * 0.3f, 0)), (0.7f, V(0, 0, 0)))
        .Rotate(P(HumanoidBone.UpperArmL), (0f, V(0, 0, -6)), (0.12f, V(-30, 0, -45)), (0.7f, V(0, 0, -6)))
        .Rotate(P(HumanoidBone.UpperArmR), (0f, V(0, 0, 6)), (0.12f, V(-30, 0, 45)), (0.7f, V(0, 0, 6)))
        .Build();

    // A blow to the belly: the body folds forward and the knees give.
    static AnimationClip HitBody(string name, float fold, float knees) => new ClipBuilder(name, 0.8f)
        .Move("", (0f, V(0, 0, 0)), (0.3f, V(0, 0, -0.2f)), (0.8f, V(0, 0, -0.22f)))
        .Move(P(HumanoidBone.Hips), (0f, HipsRest), (0.15f, HipsRest + V(0, -0.06f * knees, -0.08f)), (0.8f, HipsRest))
        .Rotate(P(HumanoidBone.Spine), (0f, V(0, 0, 0)), (0.12f, V(fold, 0, 0)), (0.45f, V(fold * 0.6f, 0, 0)), (0.8f, V(0, 0, 0)))
        .Rotate(P(HumanoidBone.Head), (0f, V(0, 0, 0)), (0.12f, V(-fold * 0.5f, 0, 0)), (0.8f, V(0, 0, 0)))
        .Rotate(P(HumanoidBone.UpperLegL), (0f, V(0, 0, 0)), (0.15f, V(-12 * knees, 0, 0)), (0.8f, V(0, 0, 0)))
        .Rotate(P(HumanoidBone.UpperLegR), (0f, V(0, 0, 0)), (0.15f, V(-12 * knees, 0, 0)), (0.8f, V(0, 0, 0)))
        .Rotate(P(HumanoidBone.LowerLegL), (0f, V(0, 0, 0)), (0.15f, V(22 * knees, 0, 0)), (0.8f, V(0, 0, 0)))
        .Rotate(P(HumanoidBone.LowerLegR), (0f, V(0, 0, 0)), (0.15f, V(22 * knees, 0, 0)), (0.8f, V(0, 0, 0)))
        .Rotate(P(HumanoidBone.UpperArmL), (0f, V(0, 0, -6)), (0.15f, V(-50, 0, -10)), (0.8f, V(0, 0, -6)))
        .Rotate(P(HumanoidBone.UpperArmR), (0f, V(0, 0, 6)), (0.15f, V(-50, 0, 10)), (0.8f, V(0, 0, 6)))
        .Build();

    // side −1: hit on the left, the body is knocked towards +X (a negative roll tips the top to +X).
    static AnimationClip HitSide(string name, float side, float strength)
    {
        // Expects side to be -1 or 1, since other values would also scale the shifts and twists
        // below. HitLeft1 passes -1 and 22, giving a roll of -22, a root shift of +0.15 in X and a
        // head yaw of +22.
        var roll = side < 0 ? -strength : strength;
        // The empty path moves the character's own root, and it ends at 0.18 instead of returning
        // to zero, so the knock leaves a displacement while the bones recover. Both arms fly
        // outwards whichever side was hit: with a strength of 22 they go from 6 to 6 + 33 = 39
        // degrees.
        return new ClipBuilder(name, 0.7f)
            .Move("", (0f, V(0, 0, 0)), (0.25f, V(-side * 0.15f, 0, 0)), (0.7f, V(-side * 0.18f, 0, 0)))
            .Rotate(P(HumanoidBone.Spine), (0f, V(0, 0, 0)), (0.1f, V(0, -side * strength * 0.5f, roll * 0.6f)), (0.7f, V(0, 0, 0)))
            .Rotate(P(HumanoidBone.Head), (0f, V(0, 0, 0)), (0.08f, V(-10, -side * strength, roll)), (0.4f, V(0, -side * strength * 0.3f, roll * 0.3f)), (0.7f, V(0, 0, 0)))
            .Rotate(P(HumanoidBone.UpperArmL), (0f, V(0, 0, -6)), (0.12f, V(0, 0, -6 - strength * 1.5f)), (0.7f, V(0, 0, -6)))
            .Rotate(P(HumanoidBone.UpperArmR), (0f, V(0, 0, 6)), (0.12f, V(0, 0, 6 + strength * 1.5f)), (0.7f, V(0, 0, 6)))
            .Build();
    }

    static AnimationClip BuildDance()
    {
        // Seconds for one sway to each side and back.
        const float L = 1.2f;
        // The opposite extreme of the sway, at 0.6 seconds; H / 2 and H * 1.5 (0.3 and 0.9) are
        // the passes through the middle.
        const float H = L / 2f;
        // The hips dip 0.04 at each side and return to rest height in the middle. The right leg
        // repeats the left leg's keys half a loop later, so the knee on the side the hips lean to
        // bends most. Its H * 1.5 key is written before H; Vector3Curve sorts keys by time, so the
        // written order does not matter there.
        return new ClipBuilder("Dance", L).Loop()
            .Move(P(HumanoidBone.Hips), (0f, HipsRest + V(-0.06f, -0.04f, 0)), (H / 2, HipsRest), (H, HipsRest + V(0.06f, -0.04f, 0)), (H * 1.5f, HipsRest), (L, HipsRest + V(-0.06f, -0.04f, 0)))
            .Rotate(P(HumanoidBone.Hips), (0f, V(0, -15, 0)), (H, V(0, 15, 0)), (L, V(0, -15, 0)))
            .Rotate(P(HumanoidBone.Chest), (0f, V(0, 10, 8)), (H, V(0, -10, -8)), (L, V(0, 10, 8)))
            .Rotate(P(HumanoidBone.Head), (0f, V(-5, 0, -10)), (H, V(-5, 0, 10)), (L, V(-5, 0, -10)))
            .Rotate(P(HumanoidBone.UpperArmL), (0f, V(-20, 0, -150)), (H, V(-20, 0, -120)), (L, V(-20, 0, -150)))
            .Rotate(P(HumanoidBone.UpperArmR), (0f, V(-20, 0, 120)), (H, V(-20, 0, 150)), (L, V(-20, 0, 120)))
            .Rotate(P(HumanoidBone.LowerArmL), (0f, V(0, 0, -30)), (H, V(0, 0, 10)), (L, V(0, 0, -30)))
            .Rotate(P(HumanoidBone.LowerArmR), (0f, V(0, 0, -10)), (H, V(0, 0, 30)), (L, V(0, 0, -10)))
            .Rotate(P(HumanoidBone.UpperLegL), (0f, V(-15, 0, 0)), (H / 2, V(0, 0, 0)), (H, V(-5, 0, 0)), (L, V(-15, 0, 0)))
            .Rotate(P(HumanoidBone.LowerLegL), (0f, V(25, 0, 0)), (H / 2, V(0, 0, 0)), (H, V(10, 0, 0)), (L, V(25, 0, 0)))
            .Rotate(P(HumanoidBone.UpperLegR), (0f, V(-5, 0, 0)), (H * 1.5f, V(0, 0, 0)), (H, V(-15, 0, 0)), (L, V(-5, 0, 0)))
            .Rotate(P(HumanoidBone.LowerLegR), (0f, V(10, 0, 0)), (H * 1.5f, V(0, 0, 0)), (H, V(25, 0, 0)), (L, V(10, 0, 0)))
            .Build();
    }

    // Cheering on the way to the player: two hops with the arms up.
    static AnimationClip BuildJoining() => new ClipBuilder("Joining", 1f)
        .Move(P(HumanoidBone.Hips), (0f, HipsRest), (0.25f, HipsRest + V(0, 0.25f, 0)), (0.5f, HipsRest), (0.75f, HipsRest + V(0, 0.25f, 0)), (1f, HipsRest))
        .Rotate(P(HumanoidBone.UpperArmL), (0f, V(0, 0, -6)), (0.2f, V(0, 0, -160)), (0.8f, V(0, 0, -160)), (1f, V(0, 0, -6)))
        .Rotate(P(HumanoidBone.UpperArmR), (0f, V(0, 0, 6)), (0.2f, V(0, 0, 160)), (0.8f, V(0, 0, 160)), (1f, V(0, 0, 6)))
        .Rotate(P(HumanoidBone.Head), (0f, V(0, 0, 0)), (0.3f, V(-15, 0, 0)), (1f, V(0, 0, 0)))
        .Build();

    // Thrown through the air: limbs spread and flail.
    static AnimationClip BuildFlying() => new ClipBuilder("Flying", 0.8f).Loop()
        .Rotate(P(HumanoidBone.Spine), (0f, V(-20, 0, 0)), (0.4f, V(-30, 0, 0)), (0.8f, V(-20, 0, 0)))
        .Rotate(P(HumanoidBone.UpperArmL), (0f, V(-30, 0, -100)), (0.4f, V(20, 0, -140)), (0.8f, V(-30, 0, -100)))
        .Rotate(P(HumanoidBone.UpperArmR), (0f, V(20, 0, 140)), (0.4f, V(-30, 0, 100)), (0.8f, V(20, 0, 140)))
        .Rotate(P(HumanoidBone.UpperLegL), (0f, V(-30, 0, -25)), (0.4f, V(10, 0, -35)), (0.8f, V(-30, 0, -25)))
        .Rotate(P(HumanoidBone.UpperLegR), (0f, V(10, 0, 35)), (0.4f, V(-30, 0, 25)), (0.8f, V(10, 0, 35)))
        .Rotate(P(HumanoidBone.LowerLegL), (0f, V(40, 0, 0)), (0.4f, V(10, 0, 0)), (0.8f, V(40, 0, 0)))
        .Rotate(P(HumanoidBone.LowerLegR), (0f, V(10, 0, 0)), (0.4f, V(40, 0, 0)), (0.8f, V(10, 0, 0)))
        .Build();

    // From lying flat (hips pitched by lie: +90 face down, −90 face up) through a crouch to standing.
    static AnimationClip BuildGetUp(string name, float lie)
    {
        // The sign of lie also picks the arm, spine and hip-shift keys, not just the starting
        // pitch: 90 starts with the arms swung to -150, while -90 starts with them down.
        var prone = lie > 0;
        // The early hip keys are absolute heights (0.15, 0.4, 0.6), not offsets from HipsRest,
        // because the body starts near the ground; only the last key returns to rest. For lie = 90
        // the hip pitch runs 90, 40.5, 20, 0. For -90 it runs -90, -40.5, 10, 0, passing upright
        // into a slight forward lean before standing. The legs are keyed unevenly, the left
        // bending more than the right.
        return new ClipBuilder(name, 1.6f)
            .Move(P(HumanoidBone.Hips), (0f, V(0, 0.15f, 0)), (0.6f, V(0, 0.4f, prone ? 0.1f : -0.1f)), (1.1f, V(0, 0.6f, 0)), (1.6f, HipsRest))
            .Rotate(P(HumanoidBone.Hips), (0f, V(lie, 0, 0)), (0.6f, V(lie * 0.45f, 0, 0)), (1.1f, V(prone ? 20 : 10, 0, 0)), (1.6f, V(0, 0, 0)))
            .Rotate(P(HumanoidBone.Spine), (0f, V(0, 0, 0)), (0.6f, V(prone ? 10 : 40, 0, 0)), (1.1f, V(25, 0, 0)), (1.6f, V(0, 0, 0)))
            .Rotate(P(HumanoidBone.UpperLegL), (0f, V(0, 0, -5)), (0.6f, V(-90, 0, -10)), (1.1f, V(-70, 0, -5)), (1.6f, V(0, 0, 0)))
            .Rotate(P(HumanoidBone.UpperLegR), (0f, V(0, 0, 5)), (0.6f, V(-60, 0, 10)), (1.1f, V(-50, 0, 5)), (1.6f, V(0, 0, 0)))
            .Rotate(P(HumanoidBone.LowerLegL), (0f, V(0, 0, 0)), (0.6f, V(120, 0, 0)), (1.1f, V(90, 0, 0)), (1.6f, V(0, 0, 0)))
            .Rotate(P(HumanoidBone.LowerLegR), (0f, V(0, 0, 0)), (0.6f, V(100, 0, 0)), (1.1f, V(70, 0, 0)), (1.6f, V(0, 0, 0)))
            .Rotate(P(HumanoidBone.UpperArmL), (0f, V(prone ? -150 : 0, 0, -20)), (0.6f, V(-60, 0, -15)), (1.1f, V(-30, 0, -10)), (1.6f, V(0, 0, -6)))
            .Rotate(P(HumanoidBone.UpperArmR), (0f, V(prone ? -150 : 0, 0, 20)), (0.6f, V(-60, 0, 15)), (1.1f, V(-30, 0, 10)), (1.6f, V(0, 0, 6)))
            .Build();
    }
}
