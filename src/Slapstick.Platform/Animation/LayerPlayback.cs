namespace Slapstick.Platform.Animation;

/// <summary>Playback state of one layer of one animator.</summary>
internal sealed class LayerPlayback
{
    public int State = -1;
    public float Time;
    /// <summary>Where the last evaluation left the state (events fire between this and <see cref="Time"/>).</summary>
    public float LastTime;

    /// <summary>The state being faded out, or -1.</summary>
    public int FromState = -1;
    public float FromTime;
    public float FromLastTime;
    public float FadeElapsed;
    public float FadeDuration;

    public float Weight;
    public readonly Pose Pose = new();
    public readonly Pose Scratch = new();
    public readonly Pose Scratch2 = new();
    public bool[]? Mask;

    public bool InTransition => FromState >= 0;

    public void Enter(int state, float normalizedTime, float fade)
    {
        if (fade > 0f && State >= 0)
        {
            FromState = State;
            FromTime = Time;
            FromLastTime = Time;
            FadeElapsed = 0f;
            FadeDuration = fade;
        }
        else
        {
            FromState = -1;
        }
        State = state;
        Time = normalizedTime;
        // Just below the start, so an event at the very start of the clip fires on entry.
        LastTime = normalizedTime - 1e-6f;
    }
}
