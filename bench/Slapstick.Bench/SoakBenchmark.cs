using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;
using Slapstick.Autoplay;
using Slapstick.Game;
using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Victims;
using Slapstick.Game.Victims.Rig;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Storage;

namespace Slapstick.Bench;

/// <summary>
/// A long session: LEVELS levels (default 300) played headless by the scripted finger from a fresh save, to
/// show that memory holds steady. The process's resident memory is read after a full compacting collection at
/// the end of the warm-up (the first tenth of the levels: the JIT's later tiers and the first run of each kind
/// of level grow the process once, by some 15 MB over the first 30 levels, and then no more) and at the end of
/// the last level; mb_per_level is the growth between them per level. The managed heap is shown every 50
/// levels beside it. Every victim, ragdoll, level and scene object the session saw is followed by a weak
/// reference, so what is still reachable at the end, after a full collection, is counted: the victims of
/// finished levels must be gone, leaving at most the level in play. Exceptions are counted as thrown (first
/// chance), caught or not.
/// </summary>
internal sealed class SoakBenchmark : IBenchmark
{
    const int DefaultLevels = 300;
    const float FrameTime = 1f / 60f;

    public string Name => "soak";

    public int Run(string[] args)
    {
        var levels = DefaultLevels;
        if (args.Length > 0 && (!int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out levels) || levels < 1 || levels > 100_000))
        {
            Console.Error.WriteLine($"soak: LEVELS must be a whole number from 1 to 100000, not '{args[0]}'");
            return 2;
        }

        var exceptions = 0;
        EventHandler<System.Runtime.ExceptionServices.FirstChanceExceptionEventArgs> count = (_, _) => Interlocked.Increment(ref exceptions);
        AppDomain.CurrentDomain.FirstChanceException += count;
        try
        {
            return Soak(levels, ref exceptions);
        }
        finally
        {
            AppDomain.CurrentDomain.FirstChanceException -= count;
        }
    }

    static int Soak(int levels, ref int exceptions)
    {
        var seen = new Sightings();
        using var runtime = new GameRuntime(seed: 7, SettingsStore.InMemory());
        GameSetup.Configure(runtime, new GameOptions());
        runtime.LoadSceneNow(GameSetup.LoadingSceneIndex);
        var session = AutoplaySession.Start(runtime, levels, TextWriter.Null);
        var subscribed = false;
        double rssStart = 0;
        var warmUp = Math.Max(1, levels / 10);
        var startLevel = 0;
        var victimsPerLevel = 0;
        var clock = Stopwatch.StartNew();
        string? failure = null;
        try
        {
            while (!session.Done && runtime.Time.Time < levels * AutoplaySession.MaxLevelSeconds)
            {
                runtime.Step(FrameTime);
                if (!subscribed && session.Loop is { } loop)
                {
                    subscribed = true;
                    loop.LevelShown += level =>
                    {
                        victimsPerLevel = Math.Max(victimsPerLevel, seen.Add(runtime, level));
                    };
                    loop.LevelEnded += _ =>
                    {
                        seen.Add(runtime, loop.CurrentLevel);
                        if (session.Results.Count == warmUp)
                        {
                            rssStart = ResidentMegabytesAfterFullCollection();
                            startLevel = warmUp;
                        }
                        if (session.Results.Count % 50 == 0)
                            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                                $"  level {session.Results.Count}: rss_mb={ResidentMegabytesAfterFullCollection():0.0} heap_mb={GC.GetTotalMemory(forceFullCollection: false) / 1048576.0:0.0} live_victims={seen.LiveVictims()} {clock.Elapsed.TotalSeconds:0} s"));
                    };
                }
            }
        }
        catch (Exception e)
        {
            // A crash ends the soak but still gives its line: the exception is counted, the message kept.
            failure = e.GetType().Name + ": " + e.Message;
        }
        clock.Stop();

        var ended = session.Results.Count;
        var rssEnd = ResidentMegabytesAfterFullCollection();
        var perLevel = ended > startLevel && startLevel > 0 ? (rssEnd - rssStart) / (ended - startLevel) : 0.0;
        var won = session.Results.Count(r => r.Won);
        Console.WriteLine($"levels ended {ended}/{levels} ({won} won){(session.Stuck ? ", stuck" : "")}, {runtime.Time.Time:0.0} game s in {clock.Elapsed.TotalSeconds:0.0} real s, most victims in the scene at once {victimsPerLevel}, memory growth measured from the end of level {startLevel}");
        Console.WriteLine(seen.Report(runtime));
        if (failure is not null)
            Console.WriteLine("soak stopped: " + failure);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"soak: levels={ended} rss_mb_start={rssStart:0.0} rss_mb_end={rssEnd:0.0} mb_per_level={perLevel:0.###} live_victims_end={seen.LiveVictims()} exceptions={exceptions} {Goal.NoteAtMost("live_victims_end", seen.LiveVictims(), victimsPerLevel)} {Goal.NoteAtMost("exceptions", exceptions, 0)}"));
        return ended >= levels && failure is null ? 0 : 1;
    }

    static double ResidentMegabytesAfterFullCollection()
    {
        FullCollection();
        using var process = Process.GetCurrentProcess();
        return process.WorkingSet64 / (1024.0 * 1024.0);
    }

    static void FullCollection()
    {
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
    }

    /// <summary>Weak sightings of what the session made; an entry lives only as long as its object does.</summary>
    sealed class Sightings
    {
        static readonly object Seen = new();
        readonly ConditionalWeakTable<KOV_Victim, object> _victims = new();
        readonly ConditionalWeakTable<IVictimRagdoll, object> _ragdolls = new();
        readonly ConditionalWeakTable<KOV_Level, object> _levels = new();
        readonly ConditionalWeakTable<SceneObject, object> _objects = new();
        readonly List<KOV_Victim> _scratch = new();

        /// <summary>Notes every victim (pooled ones too), level and object now in the scene; gives the victims' count.</summary>
        public int Add(GameRuntime runtime, KOV_Level? level)
        {
            if (level is not null)
                _levels.AddOrUpdate(level, Seen);
            foreach (var sceneObject in runtime.Objects)
                _objects.AddOrUpdate(sceneObject, Seen);
            _scratch.Clear();
            runtime.FindAll(_scratch, includeInactive: true);
            foreach (var victim in _scratch)
            {
                _victims.AddOrUpdate(victim, Seen);
                if (victim.ragdollController is { } ragdoll)
                    _ragdolls.AddOrUpdate(ragdoll, Seen);
            }
            var found = _scratch.Count;
            _scratch.Clear();
            return found;
        }

        public int LiveVictims()
        {
            FullCollection();
            return _victims.Count();
        }

        /// <summary>What is still reachable after a full collection, beside what the scene holds now.</summary>
        public string Report(GameRuntime runtime)
        {
            FullCollection();
            var sceneVictims = new List<KOV_Victim>();
            runtime.FindAll(sceneVictims, includeInactive: true);
            return $"live after a full collection: victims {_victims.Count()} (in the scene {sceneVictims.Count}), ragdoll adapters {_ragdolls.Count()}, " +
                $"levels {_levels.Count()}, scene objects {_objects.Count()} (in the scene {runtime.Objects.Count})";
        }
    }
}
