namespace Slapstick.Platform.Animation;

/// <summary>
/// Runs a controller's state machines with some clips swapped for others (a different hit reaction in the
/// hit state). An override made while an animator plays takes effect from the next evaluation.
/// </summary>
public sealed class AnimatorOverrideController(RuntimeAnimatorController controller) : RuntimeAnimatorController
{
    // Room for a few swaps from the start: the first hit reaction in play should not grow the list.
    readonly List<(AnimationClip Original, AnimationClip Replacement)> _overrides = new(4);
    int _version;

    /// <summary>The controller being overridden (itself possibly an override).</summary>
    public RuntimeAnimatorController Controller { get; } = controller;

    public override AnimatorController Definition => Controller.Definition;

    public override int Version => _version + Controller.Version;

    /// <summary>The replacement for the original clip named <paramref name="originalClipName"/>; null restores it.</summary>
    public AnimationClip? this[string originalClipName]
    {
        get => this[FindOriginal(originalClipName)];
        set => this[FindOriginal(originalClipName)] = value;
    }

    /// <summary>The replacement for <paramref name="original"/>; null removes the override.</summary>
    public AnimationClip? this[AnimationClip original]
    {
        get
        {
            var index = IndexOf(original);
            return index < 0 ? null : _overrides[index].Replacement;
        }
        set
        {
            var index = IndexOf(original);
            if (index >= 0)
                _overrides.RemoveAt(index);
            if (value is not null && value != original)
                _overrides.Add((original, value));
            _version++;
        }
    }

    // A plain loop: hits swap clips during play, and a lambda would allocate each time.
    int IndexOf(AnimationClip original)
    {
        for (var i = 0; i < _overrides.Count; i++)
        {
            if (_overrides[i].Original == original)
                return i;
        }
        return -1;
    }

    public override AnimationClip Resolve(AnimationClip clip)
    {
        foreach (var (original, replacement) in _overrides)
        {
            if (original == clip)
                return Controller.Resolve(replacement);
        }
        return Controller.Resolve(clip);
    }

    AnimationClip FindOriginal(string name) =>
        Definition.AllClips().FirstOrDefault(c => c.Name == name) ??
        throw new ArgumentException($"Controller '{Definition.Name}' has no clip named '{name}'.", nameof(name));
}
