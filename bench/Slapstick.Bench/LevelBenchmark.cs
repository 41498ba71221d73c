using Slapstick.Game.Content;
using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Flow.Levels.Data;
using Slapstick.Platform.Scenes;

namespace Slapstick.Bench;

/// <summary>
/// Loading the longest authored level (template build, victims from the pools, set-up) beside instantiating an
/// empty template, and the cost of a frame with that level loaded and idle, with its allocations (goal: none).
/// No ratio: an empty runtime's frame (about a microsecond) is no baseline for a level's.
/// </summary>
internal sealed class LevelBenchmark : IBenchmark
{
    public string Name => "level";

    public int Run(string[] args)
    {
        var content = ContentReader.Load(ContentFolder.Find() ?? throw new InvalidOperationException("no content folder"));
        if (!content.IsValid)
            throw new InvalidOperationException(string.Join(Environment.NewLine, content.Problems));

        using var runtime = new GameRuntime(seed: 1);
        var set = LevelContentSet.Install(runtime, content, new LevelTuning { LONG_LEVELS = true });
        var loader = LevelStage.Create(runtime, set);
        var longest = Enumerable.Range(0, set.Catalogue.Bank.GetTotalLevelsCountNoLooped())
            .MaxBy(id => content.Levels[set.Catalogue.Bank.GetSubLevel(id).longLevelPrefab!.Name].Modules.Count);

        var (loadMicros, _) = Measure.Run(() =>
        {
            loader.LoadLevel(longest);
            runtime.Step(1f / 60f); // the previous instance goes at the end of the frame
        }, warmup: 3, iterations: 20);

        var empty = new Template("Empty", root => root.AddComponent<KOV_Level>());
        var (emptyMicros, _) = Measure.Run(() =>
        {
            runtime.Instantiate(empty).Destroy();
            runtime.Step(1f / 60f);
        }, warmup: 3, iterations: 20);

        var (frame, bytes) = Measure.Run(() => runtime.Step(1f / 60f), warmup: 200, iterations: 3000);

        var level = (KOV_Level)loader.lastLevelData!.levelInstance!;
        Console.WriteLine($"{loader.lastLevelData.Name} (long): {level.modules.Length} modules, {level.victims.Length} victims, {level.splinePoints.Count} path points");
        Console.WriteLine($"{Name}: load_ms={Measure.F(loadMicros / 1000.0)} empty_load_ms={Measure.F(emptyMicros / 1000.0)} frame_us={Measure.F(frame)} {Goal.AtMost("bytes_per_frame", bytes, 0)}");
        return 0;
    }
}
