/*
 * Builds a seeded runtime, a levels bank, its balancing, the bindings and a victim pool manager,
 * in an order where each piece can take what it needs from an earlier one. The static helpers only
 * compose level files as data and touch no runtime. Load turns such a file into a template with
 * the shared bindings, instantiates it and runs Init on the level, so a test changes Bindings
 * before it calls Load.
 */
using Slapstick.Game.Content;
using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Flow.Levels.Data;
using Slapstick.Game.Victims;
using Slapstick.Game.Victims.Rig;
using Slapstick.Platform.Curves;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Tests.Levels;

/// <summary>
/// A headless runtime with the victim pools, a one-chapter catalogue and helpers to build level templates
/// from level files written in code. Dispose it to tear the world down.
/// </summary>
internal sealed class LevelFixture : IDisposable
{
    public LevelFixture(LevelTuning? tuning = null, bool realVictims = false)
    {
        Runtime = new GameRuntime(seed: 3);
        Bank = CatalogueFixtures.Bank([4], settings: Runtime.Settings, tuning: tuning);
        Balancing = new LevelsBalancing(Bank) { maxLevel = 10, coinsGainRange = (10, 100), coinsGainEvolution = Curve.Linear() };
        Bank.Init();
        Bindings = new LevelBindings { Bank = Bank, Balancing = Balancing };
        // Without real victims the pools get bare templates that carry just the victim component;
        // with them, entries 0 and 2 of the registered array are used.
        var victim = realVictims ? VictimTemplates.Register(Runtime) : null;
        Runtime.CreateObject("Pools").AddComponent<VictimsPoolManager>(m =>
        {
            m.victimPrefab = victim?[0] ?? new Template("Test Victim", r => r.AddComponent<KOV_Victim>());
            m.elf_victimPrefab = victim?[2] ?? new Template("Test ELF Victim", r => r.AddComponent<KOV_Victim_ELF>());
            m.preloadCount = 0;
        });
    }

    public GameRuntime Runtime { get; }
    public LevelsBank Bank { get; }
    public LevelsBalancing Balancing { get; }
    public LevelBindings Bindings { get; }

    /// <summary>
    /// Read anew on each access, so it follows the bank when the current sub-level changes.
    /// </summary>
    public LevelData Data => Bank.GetCurrentSubLevel();

    /// <summary>Instantiates a template built from <paramref name="file"/>; <paramref name="beforeInit"/> runs before <c>Init</c>.</summary>
    public KOV_Level Load(LevelFile file, Action<KOV_Level>? beforeInit = null, LevelData? data = null)
    {
        var template = LevelTemplateBuilder.Create("Test Level", file, Bindings);
        var level = Runtime.Instantiate(template).GetComponent<KOV_Level>()!;
        beforeInit?.Invoke(level);
        level.Init(data ?? Data, Bank.GetCurrentChapter());
        return level;
    }

    public void Dispose() => Runtime.Dispose();

    /// <summary>
    /// Straight path along z from the origin to the end point. The digits are joined in victim
    /// order, one per victim: (0, 6, 5) and (1, 8, 5) give "55". A digit above 9 would add two
    /// characters and break that pairing.
    /// </summary>
    public static ModuleEntry Corridor(float length, params (float X, float Z, int Digit)[] victims) => new()
    {
        Kind = "corridor",
        Length = length,
        Waypoints = [[0, 0, 0], [0, 0, length]],
        EndPoint = new PoseEntry { Position = [0, 0, length] },
        Victims = victims.Select(v => new PoseEntry { Position = [v.X, 0, v.Z], Yaw = 180 }).ToList(),
        VictimsRadiuses = string.Concat(victims.Select(v => v.Digit)),
    };

    public static ModuleEntry Finale(string kind, params (float X, float Z, int Digit)[] victims)
    {
        // Starts from a corridor for the length and victims, then replaces the path, which ends at
        // z 9 for a boss and z 6 otherwise, and drops the corridor's end point.
        var module = Corridor(kind == "endLevelFeature" ? 30 : 10, victims);
        module.Kind = kind;
        module.Waypoints = [[0, 0, 0], [0, 0, kind == "boss" ? 9 : 6]];
        module.EndPoint = null;
        // The final victim stands at z 6.5, half a metre past the end of the path.
        if (kind == "endLevelFeature")
            module.FinalVictim = new PoseEntry { Position = [0, 0, 6.5f], Yaw = 180 };
        return module;
    }

    public static LevelFile File(params ModuleEntry[] modules) => new()
    {
        Theme = "abstract",
        Modules = modules.ToList(),
        Finales = new FinalesEntry
        {
            End = Finale("end"),
            Boss = Finale("boss"),
            EndLevelFeature = Finale("endLevelFeature", (1, 12, 5), (-1, 18, 5)),
        },
    };
}
