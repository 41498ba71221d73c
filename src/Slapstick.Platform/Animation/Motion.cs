namespace Slapstick.Platform.Animation;

/// <summary>What a state plays: a single <see cref="ClipMotion"/> or a <see cref="BlendTree1D"/>.</summary>
public abstract class Motion
{
    private protected Motion() { }

    /// <summary>Every clip the motion may play, for binding and for override controllers.</summary>
    public abstract IEnumerable<AnimationClip> Clips { get; }
}
