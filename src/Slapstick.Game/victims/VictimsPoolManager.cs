using Slapstick.Platform.Pools;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Victims;

/// <summary>
/// The game scene's victim pools: picks the ordinary or stickman templates by the tuning switch, then fills
/// both pools to capacity at once, so no victim is built during play.
/// </summary>
public sealed class VictimsPoolManager : Component
{
    public ObjectPool? victimsPool, elf_victimsPool;
    public Template? victimPrefab, elf_victimPrefab, stickmanPrefab, elf_stickmanPrefab;

    protected override void OnCreated()
    {
        var stickmen = VictimTuning.Of(Runtime).STICKMAN_ENEMIES;
        Fill(victimsPool, stickmen ? stickmanPrefab : victimPrefab);
        Fill(elf_victimsPool, stickmen ? elf_stickmanPrefab : elf_victimPrefab);
    }

    static void Fill(ObjectPool? pool, Template? template)
    {
        if (pool is null)
            return;
        if (template is not null)
            pool.Template = template;
        pool.PreloadCount = pool.Capacity;
        pool.Preload();
    }
}
