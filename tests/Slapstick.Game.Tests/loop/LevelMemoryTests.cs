using System.Runtime.CompilerServices;
using Slapstick.Autoplay;
using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Victims;
using Slapstick.Game.Victims.Rig;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Storage;

namespace Slapstick.Game.Tests.Loop;

/// <summary>
/// A long session holds steady memory: once a level has been replaced by the next, nothing that lives on (a
/// frame hook, an event, a screen's field) keeps its objects, its victims or their ragdolls reachable. One
/// such reference per level keeps a whole level's graph alive for ever, about a megabyte a level.
/// </summary>
public class LevelMemoryTests
{
    const int LevelsPlayed = 3;

    [Theory]
    [InlineData(0)]
    // The runway, the boss duel and the pinata, whose finales move bodies out of their module.
    [InlineData(5)]
    public void Once_the_next_level_is_shown_nothing_of_a_finished_level_is_reachable(int firstLevelID)
    {
        var settings = SettingsStore.InMemory();
        settings.SetInt(LevelsBank.CurrentLevelIDKey, firstLevelID);
        using var runtime = new GameRuntime(seed: 7, settings);
        GameSetup.Configure(runtime, new GameOptions());
        runtime.LoadSceneNow(GameSetup.LoadingSceneIndex);
        var session = AutoplaySession.Start(runtime, LevelsPlayed + 1, TextWriter.Null);
        var sightings = new List<LevelSighting>();
        var following = false;
        while (sightings.Count <= LevelsPlayed && runtime.Time.Time < (LevelsPlayed + 1) * AutoplaySession.MaxLevelSeconds)
        {
            runtime.Step(1f / 60f);
            if (!following && session.Loop is { } loop)
            {
                following = true;
                loop.LevelShown += level => sightings.Add(LevelSighting.Of(runtime, level));
            }
        }
        // The replaced level is swept at the end of the frame that loaded the next.
        runtime.StepFrames(2);

        Assert.Equal(LevelsPlayed, session.Results.Count);
        Assert.Equal(LevelsPlayed + 1, sightings.Count);
        FullCollection();
        for (var i = 0; i < LevelsPlayed; i++)
        {
            Assert.True(sightings[i].Victims > 0, $"level {i + 1} was seen with no victims");
            var alive = sightings[i].StillAlive(runtime);
            Assert.True(alive.Count == 0, $"level {i + 1} keeps {alive.Count} objects alive: {string.Join(", ", alive.Take(12))}");
        }
        // The level on show is still held: the references above do follow what the game holds.
        Assert.Empty(sightings[LevelsPlayed].StillDead());
    }

    static void FullCollection()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    /// <summary>Weak references to a level's objects, its components, its victims and their ragdolls.</summary>
    sealed class LevelSighting
    {
        readonly List<(string What, WeakReference Reference, WeakReference? Owner)> _references = new();

        public int Victims { get; private set; }

        // Not inlined, so no strong reference to what it sees outlives the call on the test's stack.
        [MethodImpl(MethodImplOptions.NoInlining)]
        public static LevelSighting Of(GameRuntime runtime, KOV_Level level)
        {
            var sighting = new LevelSighting();
            sighting.AddTree(level.SceneObject);
            var victims = new List<KOV_Victim>();
            runtime.FindAll(victims, includeInactive: true);
            foreach (var victim in victims)
            {
                if (victim.Level != level)
                    continue;
                sighting.Victims++;
                sighting.Add("victim " + victim.Name, victim);
                if (victim.ragdollController is { } ragdoll)
                    sighting.Add("ragdoll adapter of " + victim.Name, ragdoll, victim.SceneObject);
            }
            return sighting;
        }

        void AddTree(SceneObject sceneObject)
        {
            Add("object " + sceneObject.Name, sceneObject);
            foreach (var component in sceneObject.Components)
                Add(component.GetType().Name + " on " + sceneObject.Name, component);
            foreach (var child in sceneObject.Transform.Children)
                AddTree(child.SceneObject);
        }

        void Add(string what, object target, SceneObject? owner = null) =>
            _references.Add((what, new WeakReference(target), owner is null ? null : new WeakReference(owner)));

        /// <summary>
        /// What is still reachable and not part of the scene in play: a pooled victim despawned from this level
        /// and spawned again into a later one is live there, which is no leak.
        /// </summary>
        public List<string> StillAlive(GameRuntime runtime)
        {
            var live = new HashSet<SceneObject>(ReferenceEqualityComparer.Instance);
            foreach (var sceneObject in runtime.Objects)
                live.Add(sceneObject);
            return _references
                .Where(r => r.Reference.Target is { } target && !(SceneObjectOf(r.Owner?.Target ?? target) is { } owner && live.Contains(owner)))
                .Select(r => r.What).ToList();
        }

        static SceneObject? SceneObjectOf(object target) => target switch
        {
            SceneObject sceneObject => sceneObject,
            Component component => component.SceneObject,
            _ => null,
        };

        public List<string> StillDead() => _references.Where(r => !r.Reference.IsAlive).Select(r => r.What).ToList();
    }
}
