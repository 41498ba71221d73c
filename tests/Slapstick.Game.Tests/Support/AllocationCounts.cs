namespace Slapstick.Game.Tests.Support;

/// <summary>
/// Test classes that count the bytes a stretch of play allocates on their thread. Beside other test classes they
/// now and then count a one-off 7 to 9 KB inside the measured frames that no run on its own shows: work of the
/// process's runtime or of a library's per-thread buffers that lands on the measuring thread when other threads
/// run games at the same time. These classes run on their own, after the others.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCounts
{
    public const string Name = "Allocation counts";
}
