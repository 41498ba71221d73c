using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.Diagnostics;

/// <summary>A named figure read from a runtime for the statistics overlay.</summary>
public readonly record struct DebugCounter(string Name, Func<GameRuntime, int> Read);
