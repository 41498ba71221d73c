namespace Slapstick.Platform.Scenes;

/// <summary>
/// The timestamp the frame's phases are measured with. The one place outside the hosts that reads the wall
/// clock: what it gives only ever reaches the F3 panel and the benchmarks, never the game's state, so play
/// stays the same whatever the machine's speed.
/// </summary>
internal static class FrameClock
{
#pragma warning disable RS0030 // measuring the frame, not timing the game
    public static long Now() => System.Diagnostics.Stopwatch.GetTimestamp();

    public static long Frequency => System.Diagnostics.Stopwatch.Frequency;
#pragma warning restore RS0030
}
