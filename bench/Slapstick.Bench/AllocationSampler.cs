using System.Diagnostics.Tracing;

namespace Slapstick.Bench;

/// <summary>Counts the runtime's allocation samples (one per ~100 KB) by type, to find what allocates in a loop.</summary>
internal sealed class AllocationSampler : EventListener
{
    public readonly Dictionary<string, int> ByType = new();

    /// <summary>Only samples taken while this is set count (the samples arrive a little late, so it is approximate).</summary>
    public volatile bool Counting = true;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!Counting || e.EventName != "GCAllocationTick_V4" || e.Payload is null)
            return;
        var index = e.PayloadNames!.IndexOf("TypeName");
        var name = index >= 0 ? e.Payload[index] as string ?? "?" : "?";
        lock (ByType)
            ByType[name] = ByType.GetValueOrDefault(name) + 1;
    }

    public void Print(TextWriter output, int top = 12)
    {
        lock (ByType)
        {
            foreach (var (name, count) in ByType.OrderByDescending(p => p.Value).Take(top))
                output.WriteLine($"  {count,6} x ~100 KB  {name}");
        }
    }
}
