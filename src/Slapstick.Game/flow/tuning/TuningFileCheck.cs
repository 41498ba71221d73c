using System.Text.Json;
using Slapstick.Game.Flow.Levels.Data;
using Slapstick.Game.Framework;
using Slapstick.Game.Hub;
using Slapstick.Game.Hub.Remote;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Flow.Tuning;

/// <summary>
/// Checks a remote configuration file the way the game will read it, for <c>validate</c>: it must be readable
/// within the size limit, give each key once, name only tuning keys, and give each a value the game would take
/// (right type, within range). A value the game would replace by its default is a problem here.
/// </summary>
public static class TuningFileCheck
{
    /// <summary>Every problem of the file at <paramref name="path"/>, reported as <paramref name="name"/>; none for a good file.</summary>
    public static IReadOnlyList<ContentProblem> Check(string path, string name)
    {
        var problems = new List<ContentProblem>();
        if (!RemoteConfigReader.TryReadFile(path, out var contents, out var problem))
        {
            problems.Add(new ContentProblem(name, "$", problem));
            return problems;
        }
        foreach (var key in contents.RepeatedKeys)
            problems.Add(new ContentProblem(name, $"$.{key}", "given more than once"));
        foreach (var (key, value) in contents.Values)
        {
            if (!TuningValues.Keys.Contains(key))
                problems.Add(new ContentProblem(name, $"$.{key}", "not a tuning key"));
            else if (Rejection(key, value) is { } reason)
                problems.Add(new ContentProblem(name, $"$.{key}", reason));
        }
        return problems;
    }

    // One key at a time through the game's own reading, so every warning it gives belongs to that key.
    static string? Rejection(string key, JsonElement value)
    {
        var previous = GameRuntime.CurrentOrNull;
        try
        {
            using var runtime = new GameRuntime();
            var warnings = new WarningLog(null);
            var hub = new SdkHub(warnings);
            runtime.SetService(warnings);
            runtime.SetService(hub);
            hub.RemoteConfig.Apply(new Dictionary<string, JsonElement> { [key] = value }, "check");
            TuningValues.Read();
            if (warnings.Lines.Count == 0)
                return null;
            var line = warnings.Lines[0];
            var prefix = $"remote config \"{key}\": ";
            return line.StartsWith(prefix, StringComparison.Ordinal) ? line[prefix.Length..].TrimEnd('.') : line;
        }
        finally
        {
            previous?.MakeCurrent();
        }
    }
}
