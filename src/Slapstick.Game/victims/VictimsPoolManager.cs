using Slapstick.Game.Victims.Links;
using Slapstick.Platform.Pools;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Victims;

/// <summary>
/// Holds the two victim pools of the game scene: ordinary victims and end-level victims. Level modules reach
/// them through <see cref="VictimsPoolRef"/> and <see cref="ElfVictimsPoolRef"/>. With stickman enemies on
/// (the flag, or the tuning switch), both pools make the stickman templates. Each pool is filled at once to
/// its capacity (or <see cref="preloadCount"/> when it has none), so no victim is built during play.
/// </summary>
public sealed class VictimsPoolManager : Component
{
    public static readonly PoolReference VictimsPoolRef = new("victims");
    public static readonly PoolReference ElfVictimsPoolRef = new("elf_victims");

    /// <summary>Pools set on the manager are used as they are; otherwise the manager makes them.</summary>
    public ObjectPool? victimsPool;
    public ObjectPool? elf_victimsPool;
    public Template? victimPrefab;
    public Template? elf_victimPrefab;
    public Template? stickmanPrefab;
    public Template? elf_stickmanPrefab;

    /// <summary>Use the stickman templates (set before the manager is created).</summary>
    public bool stickmen;

    /// <summary>Instances each pool makes before play when it has no capacity.</summary>
    public int preloadCount = 16;

    protected override void OnCreated()
    {
        var useStickmen = stickmen || VictimTuning.Of(Runtime).STICKMAN_ENEMIES;
        victimsPool = Fill(victimsPool, "Victims Pool", useStickmen ? stickmanPrefab : victimPrefab, VictimsPoolRef);
        elf_victimsPool = Fill(elf_victimsPool, "ELF Victims Pool", useStickmen ? elf_stickmanPrefab : elf_victimPrefab, ElfVictimsPoolRef);
    }

    ObjectPool? Fill(ObjectPool? pool, string name, Template? template, PoolReference reference)
    {
        if (pool is null)
        {
            if (template is null)
                return null;
            var holder = Runtime.CreateObject(name, Transform);
            pool = holder.AddComponent<ObjectPool>(p => p.Template = template);
            holder.AddComponent<PoolReferenceSetter>(s => s.Reference = reference);
        }
        else if (template is not null)
            pool.Template = template;
        pool.PreloadCount = pool.Capacity > 0 ? pool.Capacity : preloadCount;
        pool.Preload();
        return pool;
    }
}
