namespace Slapstick.Platform.Replay;

/// <summary>A whole run: its start state and every frame, in order.</summary>
public sealed class ReplayRecording(ReplayHeader header, List<ReplayFrame> frames)
{
    public ReplayHeader Header { get; } = header;

    public List<ReplayFrame> Frames { get; } = frames;
}
