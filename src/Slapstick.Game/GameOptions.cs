namespace Slapstick.Game;

/// <summary>What the launcher tells the game about this run.</summary>
public sealed record GameOptions
{
    /// <summary>The folder holding the save and the hub's files (remote-config.json, its cache, analytics); null keeps them in memory only.</summary>
    public string? DataFolder { get; init; }

    /// <summary>The remote configuration's source as given on the command line: a file path or an http(s) URL.</summary>
    public string? RemoteConfig { get; init; }

    /// <summary>
    /// The remote configuration the build ships (a content file), read when neither <see cref="RemoteConfig"/> nor the
    /// data folder gives one; null for none (tests, replays, which carry their own).
    /// </summary>
    public string? ShippedRemoteConfig { get; init; }

    /// <summary>
    /// The content the launcher has already read and checked, so a start reads the content folder once; null: the
    /// game scene reads it when it is first built.
    /// </summary>
    public Flow.Levels.Data.LoadedContent? Content { get; init; }

    /// <summary>The wall clock used only to stamp analytics events; game code reads the runtime's clock.</summary>
    public TimeProvider WallClock { get; init; } = TimeProvider.System;

    /// <summary>How the simulated ad network behaves (defaults: every kind, loading in a couple of seconds).</summary>
    public Hub.Ads.AdNetworkSettings? AdNetwork { get; init; }

    /// <summary>Whether the player has switched simulated ads off, read at every ad call; null: never.</summary>
    public Func<Platform.Scenes.GameRuntime, bool>? AdsSwitchedOff { get; init; }
}
