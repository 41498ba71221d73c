using Slapstick.Platform.Pools;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Victims;

/// <summary>
/// Holds the two victim pools of the game scene: ordinary victims and end-level victims. Level modules reach
/// them through <see cref="VictimsPoolRef"/> and <see cref="ElfVictimsPoolRef"/>. With stickman enemies on,
/// both pools make the stickman templates.
/// </summary>
public sealed class VictimsPoolManager : Component
{
    public static readonly PoolReference VictimsPoolRef = new("victims");
    public static readonly PoolReference ElfVictimsPoolRef = new("elf_victims");

    public ObjectPool? victimsPool;
    public ObjectPool? elf_victimsPool;
    public Template? victimPrefab;
    public Template? elf_victimPrefab;
    public Template? stickmanPrefab;
    public Template? elf_stickmanPrefab;

    /// <summary>Use the stickman templates (set before the manager is created).</summary>
    public bool stickmen;

    /// <summary>Instances each pool makes before play, so spawning at level set-up reuses them.</summary>
    public int preloadCount = 16;

    protected override void OnCreated()
    {
        victimsPool = MakePool("Victims Pool", stickmen ? stickmanPrefab : victimPrefab, VictimsPoolRef);
        elf_victimsPool = MakePool("ELF Victims Pool", stickmen ? elf_stickmanPrefab : elf_victimPrefab, ElfVictimsPoolRef);
    }

    ObjectPool? MakePool(string name, Template? template, PoolReference reference)
    {
        if (template is null)
            return null;
        var holder = Runtime.CreateObject(name, Transform);
        var pool = holder.AddComponent<ObjectPool>(p =>
        {
            p.Template = template;
            p.PreloadCount = preloadCount;
        });
        holder.AddComponent<PoolReferenceSetter>(s => s.Reference = reference);
        return pool;
    }
}
