namespace Slapstick.Game.Tests.Framework;

/// <summary>
/// Tests that reset or rely on process-wide state (the tuning values read once per process, the data bank's
/// stores) join this collection so they never run alongside each other.
/// </summary>
[CollectionDefinition(Name)]
public sealed class ProcessWideState
{
    public const string Name = "Process-wide state";
}
