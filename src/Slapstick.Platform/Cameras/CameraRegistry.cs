using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.Cameras;

/// <summary>The enabled camera sources of a runtime, in order of enabling.</summary>
public sealed class CameraRegistry
{
    readonly List<CameraSource> _sources = new();
    // Counted per runtime: the order of enabling is this game's own, whatever another runtime enables meanwhile.
    int _activations;

    public static CameraRegistry Of(GameRuntime runtime) => runtime.GetOrAddService(static _ => new CameraRegistry());

    public IReadOnlyList<CameraSource> Sources => _sources;

    internal void Add(CameraSource source)
    {
        if (!_sources.Contains(source))
            _sources.Add(source);
    }

    internal void Remove(CameraSource source) => _sources.Remove(source);

    /// <summary>The next number in this runtime's order of enabling (ties of priority go to the higher).</summary>
    internal int NextActivation() => ++_activations;

    /// <summary>The candidate that should be live: highest priority, most recently enabled on a tie; null if none.</summary>
    public CameraSource? PickLive()
    {
        CameraSource? best = null;
        foreach (var source in _sources)
        {
            if (source.Manager is not null || !source.IsActiveAndEnabled)
                continue;
            if (best is null || source.Priority > best.Priority ||
                (source.Priority == best.Priority && source.ActivationSerial > best.ActivationSerial))
                best = source;
        }
        return best;
    }
}
