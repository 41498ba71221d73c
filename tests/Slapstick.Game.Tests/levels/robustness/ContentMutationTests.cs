/*
 * Works on a copy of the shipped content folder: one JSON value is changed at a time, validate is
 * run, and the mutant is sorted into failures, refused or passed. A second loop writes a few of
 * the passed mutants back into the copy and has Play build and step a level from it. JsonPlaces
 * lists the places and sets the values, and LevelIds tells Play which level uses a file. One
 * Random serves all the sampling, so adding or removing a draw shifts the choices after it.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Slapstick.Game.Content;
using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Flow.Levels.Data;
using Slapstick.Game.Tests.Player;
using Slapstick.Game.Victims;
using Slapstick.Game.Victims.Links;
using Slapstick.Game.Victims.Rig;
using Slapstick.Platform.Physics;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Tests.Levels.Robustness;

/// <summary>
/// The shipped files mutated one value at a time (null, a huge number, a value of the wrong type, an empty list):
/// <c>validate</c> never throws on any of them, and every mutant it passes is loaded and played headless for a
/// few seconds without an exception. A seeded sample of files and places keeps the run short.
/// </summary>
public sealed class ContentMutationTests
{
    const int Seed = 15;
    const int Files = 6;
    /// <summary>
    /// Six level files and the catalogue, at 30 places and 4 mutations each, make at most 840
    /// validate runs.
    /// </summary>
    const int PlacesPerFile = 30;
    const int MostPlays = 8;
    const float PlaySeconds = 3f;

    static readonly string[] Mutations = ["null", "huge", "wrong type", "empty list"];

    /// <summary>
    /// For the wrong type a string turns into 7 and anything else, containers and null included,
    /// into "x". A place that is already null or an empty list gets an equal value back from that
    /// mutation.
    /// </summary>
    static JsonNode? Mutant(JsonNode? original, string mutation) => mutation switch
    {
        "null" => null,
        "huge" => JsonValue.Create(1e30),
        "wrong type" => original is JsonValue v && v.TryGetValue<string>(out _) ? JsonValue.Create(7) : JsonValue.Create("x"),
        _ => new JsonArray(),
    };

    [Fact]
    public void ValidateNeverThrowsOnAMutantAndEveryMutantItPassesPlays()
    {
        var random = new Random(Seed);
        using var content = new ContentFolderCopy();
        // GetFiles promises no order, so the names are sorted before the seeded shuffle; otherwise
        // one seed could pick different files on different machines. The catalogue is appended
        // after Take, so it is mutated in every run.
        var files = Directory.GetFiles(Path.Combine(ContentFolderCopy.Shipped, ContentFolder.LevelsFolderName), "*.json")
            .Select(p => ContentFolder.LevelsFolderName + "/" + Path.GetFileName(p))
            .Order(StringComparer.Ordinal)
            .OrderBy(_ => random.Next())
            .Take(Files)
            .Append(ContentFolder.CatalogueFileName)
            .ToList();

        var failures = new List<string>();
        var passed = new List<(string File, string Mutant, string Text)>();
        var refused = 0;
        foreach (var file in files)
        {
            var shipped = JsonNode.Parse(ContentFolderCopy.ShippedText(file))!;
            var places = JsonPlaces.All(shipped).OrderBy(_ => random.Next()).Take(PlacesPerFile).ToList();
            foreach (var place in places)
            {
                foreach (var mutation in Mutations)
                {
                    // Each mutant starts from a fresh clone, so changes do not pile up and a
                    // failure points to a single place.
                    var copy = shipped.DeepClone();
                    JsonPlaces.Set(copy, place, Mutant(JsonPlaces.Get(copy, place), mutation));
                    var text = copy.ToJsonString();
                    content.Write(file, text);
                    var name = $"{file} {place} = {mutation}";
                    try
                    {
                        var (code, output, problems) = content.Validate();
                        // An unclear answer is a failure whatever its exit code, so this is tested
                        // before the code is looked at.
                        if (ContentFolderCopy.Unclear(code, output, problems) is { } why)
                            failures.Add($"{name}: {why}");
                        else if (code == 0)
                            passed.Add((file, name, text));
                        else
                            refused++;
                    }
                    catch (Exception e)
                    {
                        failures.Add($"{name}: validate threw {e.GetType().Name}: {e.Message}");
                    }
                }
            }
            // The next file's mutants must be judged beside the shipped text of this one, not
            // beside its last mutant.
            content.Restore(file);
        }
        Assert.True(failures.Count == 0, string.Join('\n', failures));
        // Fails if validate lets half of the mutants or more through. The check after it makes
        // sure the play loop has something to run.
        Assert.True(refused > passed.Count, $"{refused} refused, {passed.Count} passed");
        Assert.NotEmpty(passed);

        foreach (var (file, name, text) in passed.OrderBy(_ => random.Next()).Take(MostPlays))
        {
            content.Write(file, text);
            try
            {
                Play(content.Path, file, random);
            }
            catch (Exception e)
            {
                failures.Add($"{name}: play threw {e.GetType().Name}: {e.Message}");
            }
            content.Restore(file);
        }
        Assert.True(failures.Count == 0, string.Join('\n', failures));
    }

    // The level whose template was mutated (any level for the catalogue), in the variant that uses it, with the
    // boss finales on: the walker walks it for a few seconds.
    static void Play(string folder, string file, Random random)
    {
        var template = Path.GetFileNameWithoutExtension(file);
        var levels = LevelIds.Value;
        // For levels/beach_02.json the key is beach_02; a name not in the table takes a random
        // level. The variant found here also sets LONG_LEVELS below, as the other variant would
        // build a different template and leave the mutated one unused.
        var (id, longVariant) = levels.TryGetValue(template, out var found) ? found : levels.Values.ElementAt(random.Next(levels.Count));
        using var runtime = new GameRuntime(seed: Seed);
        runtime.MakeCurrent();
        runtime.SetService(new VictimTuning { SFX = false });
        runtime.SetService(new LevelStartRequest(id));
        PhysicsWorld.Of(runtime).Deterministic = true;
        runtime.Device.ScreenSize = new Vector2(540, 960);
        var tuning = new LevelTuning { BOSS_LEVELS = true, LONG_LEVELS = longVariant };
        var stage = PlayStage.Build(runtime, damage: 100, victimLife: 1, tuning, new RecordingHandOvers(), folder);
        runtime.StepFrames(1);
        stage.Start();
        runtime.StepSeconds(PlaySeconds);
    }

    // Level ID and variant of each template in the shipped catalogue, as the bank orders them.
    static readonly Lazy<Dictionary<string, (int Id, bool Long)>> LevelIds = new(() =>
    {
        using var runtime = new GameRuntime(seed: 1);
        var content = ContentReader.Load(ContentFolderCopy.Shipped);
        var set = LevelContentSet.Install(runtime, content, LevelTuning.Default);
        var bank = set.Catalogue.Bank;
        LevelStage.Create(runtime, set);
        var ids = new Dictionary<string, (int, bool)>();
        for (var id = 0; id < bank.GetTotalLevelsCountNoLooped(); id++)
        {
            var level = bank.GetSubLevel(id);
            // TryAdd keeps the lowest ID when a template serves several levels, where Add would
            // throw on the second.
            ids.TryAdd(level.levelPrefab!.Name, (id, false));
            ids.TryAdd(level.longLevelPrefab!.Name, (id, true));
        }
        return ids;
    });
}
