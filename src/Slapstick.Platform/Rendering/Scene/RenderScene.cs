using Slapstick.Platform.Rendering.Labels;
using Slapstick.Platform.Rendering.Lines;
using Slapstick.Platform.Rendering.Particles;
using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.Rendering.Scene;

/// <summary>
/// The enabled renderers of one runtime, by kind, in the order they were enabled (a removal moves the last one
/// into the gap). Backends read these lists each frame instead of walking the scene. Main thread only.
/// </summary>
public sealed class RenderScene
{
    readonly List<Renderer> _all = new();

    public static RenderScene Of(GameRuntime runtime) => runtime.GetOrAddService(static _ => new RenderScene());

    public List<MeshRenderer> Meshes { get; } = new();

    public List<ParticleSystem> ParticleSystems { get; } = new();

    public List<LineRenderer> Lines { get; } = new();

    public List<TrailRenderer> Trails { get; } = new();

    public List<WorldText> Texts { get; } = new();

    public List<BlobShadow> Shadows { get; } = new();

    /// <summary>Every enabled renderer of any kind.</summary>
    public IReadOnlyList<Renderer> All => _all;

    /// <summary>Live particles over every enabled system.</summary>
    public int ParticleCount
    {
        get
        {
            var count = 0;
            foreach (var system in ParticleSystems)
                count += system.ParticleCount;
            return count;
        }
    }

    internal void Add(Renderer renderer)
    {
        if (renderer.SceneIndex >= 0)
            return;
        renderer.SceneIndex = _all.Count;
        _all.Add(renderer);
        switch (renderer)
        {
            case MeshRenderer mesh: Meshes.Add(mesh); break;
            case ParticleSystem particles: ParticleSystems.Add(particles); break;
            case LineRenderer line: Lines.Add(line); break;
            case TrailRenderer trail: Trails.Add(trail); break;
            case WorldText text: Texts.Add(text); break;
            case BlobShadow shadow: Shadows.Add(shadow); break;
        }
    }

    internal void Remove(Renderer renderer)
    {
        var index = renderer.SceneIndex;
        if (index < 0)
            return;
        var last = _all[^1];
        _all[index] = last;
        last.SceneIndex = index;
        _all.RemoveAt(_all.Count - 1);
        renderer.SceneIndex = -1;
        switch (renderer)
        {
            case MeshRenderer mesh: RemoveSame(Meshes, mesh); break;
            case ParticleSystem particles: RemoveSame(ParticleSystems, particles); break;
            case LineRenderer line: RemoveSame(Lines, line); break;
            case TrailRenderer trail: RemoveSame(Trails, trail); break;
            case WorldText text: RemoveSame(Texts, text); break;
            case BlobShadow shadow: RemoveSame(Shadows, shadow); break;
        }
    }

    // By reference, keeping the drawing order: List.Remove would make the type's default equality comparer
    // the first time a renderer of that kind is switched off, in the middle of play.
    static void RemoveSame<T>(List<T> list, T renderer) where T : Renderer
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], renderer))
            {
                list.RemoveAt(i);
                return;
            }
        }
    }
}
