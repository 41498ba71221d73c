using Slapstick.Platform.Animation;
using Slapstick.Platform.Animation.Rigs;
using Slapstick.Platform.Scenes;

namespace Slapstick.Demos.Showcase;

/// <summary>
/// Puts the standard character controller on a cartoon character: idle, walk and run blended by "Velocity",
/// and a "Hit" state whose clip each character can swap (every animator gets its own override).
/// </summary>
internal static class CharacterAnimation
{
    // One definition for the whole cast: each animator keeps its own playback.
    static readonly Lazy<AnimatorController> Controller = new(() => HumanoidAnimators.CreateCharacterController("Showcase Character"));

    /// <summary>
    /// Adds the animator to <paramref name="root"/> (which must already hold the rig and its parts, since the
    /// rest pose is read from the bones now), starting the idle <paramref name="phase"/> of the way through
    /// so neighbours do not breathe in step, at <paramref name="speed"/> times the clips' own pace.
    /// </summary>
    public static Animator Attach(SceneObject root, float phase, float speed = 1f)
    {
        var overrides = new AnimatorOverrideController(Controller.Value);
        var animator = root.AddComponent<Animator>(a =>
        {
            a.Controller = overrides;
            a.Speed = speed;
        });
        animator.Play(HumanoidAnimators.Locomotion, 0, phase - MathF.Floor(phase));
        return animator;
    }

    /// <summary>Plays <paramref name="reaction"/> now, through the controller's own "Hit" trigger and state.</summary>
    public static void PlayHit(Animator animator, AnimationClip reaction)
    {
        if (animator.Controller is AnimatorOverrideController overrides)
            overrides[HumanoidAnimators.DefaultHitClip] = reaction;
        animator.SetTrigger(HumanoidAnimators.Hit);
    }
}
