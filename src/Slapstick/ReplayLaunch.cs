using System.Globalization;
using System.Reflection;
using Slapstick.Game;
using Slapstick.Game.Economy;
using Slapstick.Game.Flow.States.Wiring;
using Slapstick.Platform.Replay;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Storage;

namespace Slapstick;

/// <summary>What a recording keeps of a launch and how a replay restores it.</summary>
internal static class ReplayLaunch
{
    const string RemoteConfigKey = "launch:remote-config";

    /// <summary>
    /// The game's version as replays see it: the informational version and the game module's build identity,
    /// which changes whenever the game's code does (builds are deterministic), so a replay never drifts silently.
    /// </summary>
    public static string GameVersion
    {
        get
        {
            var game = typeof(GameSetup).Assembly;
            var version = game.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0";
            return version + "/" + game.ManifestModule.ModuleVersionId.ToString("N")[..12];
        }
    }

    /// <summary>The start state of a run about to be recorded: seed, level, the whole save and the remote configuration file.</summary>
    public static ReplayHeader HeaderFor(int seed, int levelID, SettingsStore settings, string? remoteConfigFile)
    {
        var entries = new List<KeyValuePair<string, string>>();
        foreach (var key in settings.Keys.Order(StringComparer.Ordinal))
            entries.Add(new(key, Encode(settings, key)));
        if (remoteConfigFile is not null && File.Exists(remoteConfigFile))
            entries.Add(new(RemoteConfigKey, File.ReadAllText(remoteConfigFile)));
        return new ReplayHeader { GameVersion = GameVersion, Seed = seed, LevelID = levelID, Settings = entries };
    }

    /// <summary>
    /// Writes the recording to <paramref name="path"/>. Should that fail (the disk filled, the folder went away during
    /// the run), the recording is kept in a temporary file instead, and <paramref name="errors"/> gets one line naming both.
    /// </summary>
    public static bool TrySave(string path, ReplayRecording recording, TextWriter errors)
    {
        try
        {
            ReplayFile.Save(path, recording);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var kept = Path.Combine(Path.GetTempPath(), $"slapstick-recording-{Guid.NewGuid():N}.replay");
            try
            {
                ReplayFile.Save(kept, recording);
                errors.WriteLine($"slapstick: the recording could not be written to {path} ({e.Message.TrimEnd('.')}); it is kept at {kept}.");
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                errors.WriteLine($"slapstick: the recording could not be written to {path} ({e.Message.TrimEnd('.')}) nor to {kept} ({again.Message.TrimEnd('.')}).");
            }
            return false;
        }
    }

    /// <summary>A save in memory holding the recorded values; the player's own save is left alone.</summary>
    public static SettingsStore SettingsFrom(ReplayHeader header)
    {
        var store = SettingsStore.InMemory();
        foreach (var (key, value) in header.Settings)
        {
            if (key == RemoteConfigKey || value.Length < 2)
                continue;
            var text = value[2..];
            switch (value[0])
            {
                case 'i' when int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var i):
                    store.SetInt(key, i);
                    break;
                case 'f' when uint.TryParse(text, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var bits):
                    store.SetFloat(key, BitConverter.UInt32BitsToSingle(bits));
                    break;
                case 's':
                    store.SetString(key, text);
                    break;
            }
        }
        return store;
    }

    /// <summary>Writes the recorded remote configuration to <paramref name="folder"/>; null when the run had none.</summary>
    public static string? RemoteConfigFrom(ReplayHeader header, string folder)
    {
        foreach (var (key, value) in header.Settings)
        {
            if (key != RemoteConfigKey)
                continue;
            var path = Path.Combine(folder, "replay-remote-config.json");
            File.WriteAllText(path, value);
            return path;
        }
        return null;
    }

    static string Encode(SettingsStore settings, string key)
    {
        if (settings.GetInt(key, int.MinValue) is var i && i != int.MinValue)
            return "i:" + i.ToString(CultureInfo.InvariantCulture);
        var f = settings.GetFloat(key, float.NaN);
        if (!float.IsNaN(f))
            return "f:" + BitConverter.SingleToUInt32Bits(f).ToString("x8", CultureInfo.InvariantCulture);
        return "s:" + settings.GetString(key);
    }

    /// <summary>One line that two runs of the same recording must print alike.</summary>
    public static string Outcome(GameRuntime runtime)
    {
        var loop = GameLoop.Of(runtime);
        var score = runtime.FindFirst<ScoreManager>()?.Score ?? 0;
        var hand = loop?.Player.hand?.Position ?? default;
        return string.Create(CultureInfo.InvariantCulture,
            $"run: frames {runtime.Time.FrameCount}, level ID {loop?.Bank.CurrentLevelID ?? -1}, score {score}, victims killed {loop?.CurrentLevel?.victimsDiedCount ?? 0}, hand ({hand.X:R}, {hand.Y:R}, {hand.Z:R})");
    }
}
