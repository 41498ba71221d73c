namespace Slapstick.Platform.Animation;

/// <summary>What an animator runs: a controller, or an override of one that plays other clips in its states.</summary>
public abstract class RuntimeAnimatorController
{
    private protected RuntimeAnimatorController() { }

    /// <summary>The state machines and parameters.</summary>
    public abstract AnimatorController Definition { get; }

    /// <summary>The clip actually played where the controller holds <paramref name="clip"/>.</summary>
    public abstract AnimationClip Resolve(AnimationClip clip);

    /// <summary>Grows whenever <see cref="Resolve"/> may answer differently (an override changed).</summary>
    public abstract int Version { get; }
}
