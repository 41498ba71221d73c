namespace Slapstick.Game.Tests.Support;

/// <summary>
/// Test classes that count the bytes a stretch of play allocates on their thread. Beside other test classes they
/// now and then count a one-off 7 to 9 KB inside the measured frames that no run on its own shows: work of the
/// process's runtime or of a library's per-thread buffers that lands on the measuring thread when other threads
/// run games at the same time. These classes run on their own, after the others.
/// Without it the count is still seen (a duel's frames, early in a full run, in one full run of three), while a
/// filtered run of these classes stays clean with collections forced every few milliseconds, with every core kept
/// busy, and with methods held at their first compilation. A platform allocation test, never in this
/// collection, once counted 3.5 KB the same way while the machine was building.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCounts
{
    public const string Name = "Allocation counts";
}
