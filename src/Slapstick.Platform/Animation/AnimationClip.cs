namespace Slapstick.Platform.Animation;

/// <summary>
/// Keyframed animation: bone tracks, property tracks and events over <see cref="Length"/> seconds.
/// Immutable once built (see <see cref="ClipBuilder"/>); clips are shared by every animator that plays them.
/// </summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, bool loop, IReadOnlyList<TransformTrack> tracks,
        IReadOnlyList<PropertyTrack>? properties = null, IReadOnlyList<AnimationEvent>? events = null)
    {
        if (!(length > 0f) || !float.IsFinite(length))
            throw new ArgumentOutOfRangeException(nameof(length), $"Clip '{name}' needs a positive length, got {length}.");
        Name = name;
        Length = length;
        Loop = loop;
        Tracks = tracks;
        Properties = properties ?? [];
        Events = (events ?? []).OrderBy(e => e.Time).ToArray();
        foreach (var e in Events)
        {
            if (e.Time < 0f || e.Time > length)
                throw new ArgumentOutOfRangeException(nameof(events), $"Event '{e.Name}' at {e.Time} s lies outside clip '{name}' ({length} s).");
        }
        RootTrack = tracks.FirstOrDefault(t => t.Path.Length == 0);
    }

    public string Name { get; }

    /// <summary>Seconds.</summary>
    public float Length { get; }

    /// <summary>Wraps round at the end when true; holds the last pose when false.</summary>
    public bool Loop { get; }

    public IReadOnlyList<TransformTrack> Tracks { get; }

    public IReadOnlyList<PropertyTrack> Properties { get; }

    /// <summary>Sorted by time.</summary>
    public IReadOnlyList<AnimationEvent> Events { get; }

    /// <summary>The track of the animated object itself (path ""), the source of root motion; null when none.</summary>
    public TransformTrack? RootTrack { get; }

    public override string ToString() => $"{Name} ({Length:0.###} s{(Loop ? ", loop" : "")})";
}
