using Slapstick.Platform.Audio;
using Slapstick.Platform.Pools;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Feel;

/// <summary>
/// The pool of audio sources the sound manager plays from. Full, it hands out the oldest source again, so
/// every request plays: a burst of hits cuts the oldest cry short rather than dropping the newest.
/// </summary>
public static class SoundSources
{
    public const int Capacity = 24;

    public static readonly PoolReference PoolRef = new("Audio Sources");

    /// <summary>Makes the pool under <paramref name="parent"/>, preloaded, and returns the reference that reaches it.</summary>
    public static PoolReference Build(GameRuntime runtime, SceneObject parent)
    {
        var holder = runtime.CreateObject("Audio Sources", parent);
        var pool = holder.AddComponent<ObjectPool>(p =>
        {
            p.Template = new Template("Audio Source", root =>
            {
                root.AddComponent<AudioSource>();
                root.AddComponent<SfxVoice>();
            });
            p.Capacity = Capacity;
            p.RecycleWhenFull = true;
        });
        holder.AddComponent<PoolReferenceSetter>(s => s.Reference = PoolRef);
        pool.PreloadCount = Capacity;
        pool.Preload();
        return PoolRef;
    }
}
