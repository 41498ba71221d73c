using System.Numerics;
using Slapstick.Game.Feel;
using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Victims;
using Slapstick.Game.Victims.Links;
using Slapstick.Game.Victims.Rig;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Physics;
using Slapstick.Platform.Pools;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Meshes;
using Slapstick.Platform.Rendering.Scene;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Content;

/// <summary>
/// A flat floor with victims from a pool standing in rows in front of a scripted slapper at the origin
/// (looking along +Z), bound to a bare level: the fixture of the victim demo, scene tests and benchmark.
/// </summary>
public sealed class VictimArena
{
    public required GameRuntime Runtime { get; init; }
    public required ObjectPool Pool { get; init; }
    public required KOV_Level Level { get; init; }
    public required ScriptedSlapper Slapper { get; init; }
    public required List<KOV_Victim> Victims { get; init; }

    /// <summary>
    /// Builds the arena in <paramref name="runtime"/>: <paramref name="count"/> victims with <paramref name="life"/>
    /// life, in rows of five 1.6 m apart, the first row <paramref name="distance"/> m ahead; the power step
    /// <paramref name="powerStep"/> (0 animated hits, 1 ragdoll hits).
    /// </summary>
    public static VictimArena Build(GameRuntime runtime, int count = 1, int life = 3, float distance = 2.2f, int powerStep = 1)
    {
        GamePhysicsLayers.Install(runtime);
        // The managers a hit reaches (its vibration, a mega hit's slow motion) are made with the arena, never in play.
        _ = HapticHandler.Instance;
        _ = MyTimeManager.Instance;
        var ground = runtime.CreateObject("Ground");
        ground.Layer = GamePhysicsLayers.Ground;
        ground.Transform.Position = new Vector3(0f, -0.5f, 10f);
        ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(60f, 1f, 60f));
        var floor = runtime.CreateObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.05f, 10f);
        floor.Transform.LocalScale = new Vector3(40f, 0.1f, 40f);
        floor.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Primitives.Cube;
            r.Color = Color.FromHex("#BFE3C9");
        });

        var powerSteps = VictimRig.CreatePowerSteps(runtime.Settings);
        powerSteps.CurrentPowerStepID = powerStep;
        var slapper = runtime.CreateObject("Slapper").AddComponent<ScriptedSlapper>();
        var link = PlayerLink.Of(runtime);
        link.Player = slapper;
        link.PowerSteps = powerSteps;

        var templates = VictimTemplates.Register(runtime);
        var poolObject = runtime.CreateObject("Victims Pool");
        var pool = poolObject.AddComponent<ObjectPool>(p =>
        {
            p.Template = templates[0];
            p.Capacity = count;
            p.PreloadCount = count;
        });
        pool.Preload();

        var level = runtime.CreateObject("Arena Level").AddComponent<KOV_Level>();
        var victims = new List<KOV_Victim>();
        for (var i = 0; i < count; i++)
        {
            var position = new Vector3((i % 5 - 2) * 1.6f * (count > 1 ? 1f : 0f), 0f, distance + i / 5 * 2.4f);
            // Facing the slapper from the start, as victims turn to face the player.
            var facing = Quat.LookRotation(Vec.SafeNormalize(Vec.Flat(slapper.Transform.Position - position)));
            var spawned = pool.Spawn(position, Quaternion.Identity, level.Transform);
            if (spawned?.GetComponent<KOV_Victim>() is { } victim)
                victims.Add(victim);
        }
        level.victims = victims.ToArray();
        level.aliveVictims.AddRange(victims);
        for (var i = 0; i < victims.Count; i++)
        {
            victims[i].Init(level, i, 1);
            victims[i].SetLife(life);
            victims[i].StartLevel();
        }
        return new VictimArena { Runtime = runtime, Pool = pool, Level = level, Slapper = slapper, Victims = victims };
    }

    /// <summary>An upward stroke through the chest of <paramref name="victim"/>, from below and in front of it.</summary>
    public void UpwardSlap(KOV_Victim victim, float seconds = 0.18f)
    {
        var at = victim.Transform.Position;
        var toward = Vector3.Normalize(new Vector3(at.X, 0f, at.Z) - Slapper.Transform.Position);
        // Through the chest and on past the head, as a real stroke does (it never stops inside the body).
        var from = at - toward * 0.6f + new Vector3(0f, 0.8f, 0f);
        var to = at + toward * 0.6f + new Vector3(0f, 2.4f, 0f);
        Slapper.Slap(from, to, seconds, new Vector2(0f, 1f));
    }
}
