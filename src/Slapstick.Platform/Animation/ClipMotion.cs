namespace Slapstick.Platform.Animation;

/// <summary>A state that plays one clip.</summary>
public sealed class ClipMotion(AnimationClip clip) : Motion
{
    public AnimationClip Clip { get; } = clip;

    public override IEnumerable<AnimationClip> Clips => [Clip];
}
