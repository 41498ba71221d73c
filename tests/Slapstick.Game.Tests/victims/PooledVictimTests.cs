using System.Numerics;
using Slapstick.Game.Tests.Victims.Support;
using Slapstick.Game.Victims;
using Slapstick.Platform.Pools;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Tests.Victims;

/// <summary>
/// A victim goes back to its pool and out again many times in a session. Each time it must leave its parts'
/// events and join them again exactly once: a handler left behind (an unsubscribe that subscribes) makes a
/// respawned victim run its reaction twice, three, four times per event, more with every trip through the
/// pool, and lets it hear its parts while it waits in the pool.
/// </summary>
public class PooledVictimTests
{
    const int Respawns = 3;

    public static TheoryData<string> PartEvents =>
        ["lost balance", "got up face down", "got up face up", "ragdoll touched", "body trigger entered", "proximity entered"];

    [Theory]
    [MemberData(nameof(PartEvents))]
    public void A_victim_spawned_despawned_and_respawned_three_times_reacts_once_to_one_event(string partEvent)
    {
        using var f = new VictimFixture(victims: 0);
        VictimParts? parts = null;
        var template = new Template("Pooled Victim", root => parts = VictimParts.BuildOn<CountingVictim>(f.Runtime, root, f.PowerSteps));
        var pool = f.Runtime.CreateObject("Victims Pool").AddComponent<ObjectPool>(p => p.Template = template);

        var spawned = Spawn(f, pool);
        for (var i = 0; i < Respawns; i++)
        {
            pool.Despawn(spawned);
            f.Step();
            Assert.Equal(0, Raise(partEvent, f, parts!));
            spawned = Spawn(f, pool);
        }

        // One victim made all the trips, and it hears the event once.
        Assert.Equal(1, pool.Count);
        Assert.Equal(1, Raise(partEvent, f, parts!));
    }

    static SceneObject Spawn(VictimFixture f, ObjectPool pool)
    {
        var spawned = pool.Spawn(new Vector3(0f, 0f, 4f), Quaternion.Identity, f.Level.Transform)!;
        var victim = spawned.GetComponent<KOV_Victim>()!;
        // As a level module does: bound to the level, then playing.
        victim.Init(f.Level, 0, 5);
        victim.StartLevel();
        f.Step();
        return spawned;
    }

    /// <summary>Raises one event of the victim's parts; gives how many times the victim heard it.</summary>
    static int Raise(string partEvent, VictimFixture f, VictimParts parts)
    {
        var victim = (CountingVictim)parts.Victim;
        var ragdoll = parts.Ragdoll;
        switch (partEvent)
        {
            case "lost balance":
                return ragdoll.RaiseLoseBalance();
            case "got up face down":
                return ragdoll.RaiseGetUp(prone: true);
            case "got up face up":
                return ragdoll.RaiseGetUp(prone: false);
            case "ragdoll touched":
                return ragdoll.RaiseTouched(f.Player.hand!.SceneObject);
            case "body trigger entered":
                var before = victim.BodyTriggers;
                parts.Body.OnTriggerEntered(f.Player.hand!.SceneObject);
                return victim.BodyTriggers - before;
            case "proximity entered":
                // A sleeping ragdoll of a playing victim wakes for the hand: each time the victim hears it, it asks.
                ragdoll.StaysAsleep = true;
                var wakes = ragdoll.Wakes;
                parts.Proximity.OnTriggerEntered(f.Player.hand!.SceneObject);
                return ragdoll.Wakes - wakes;
            default:
                throw new ArgumentOutOfRangeException(nameof(partEvent));
        }
    }

    sealed class CountingVictim : KOV_Victim
    {
        public int BodyTriggers;

        protected internal override void PhysicsHandler_onTriggerEnter(SceneObject other)
        {
            BodyTriggers++;
            base.PhysicsHandler_onTriggerEnter(other);
        }
    }
}
