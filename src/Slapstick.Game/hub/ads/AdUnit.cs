using Slapstick.Game.Hub.States;

namespace Slapstick.Game.Hub.Ads;

/// <summary>One kind of ad on the simulated network: loading, ready, or showing, with its own real-time clock.</summary>
internal sealed class AdUnit(string name)
{
    public enum States { Idle, Loading, WaitingToRetry, Ready, Showing }

    public string Name => name;

    public States State { get; private set; } = States.Idle;

    /// <summary>Real seconds in the current state.</summary>
    public float Seconds { get; private set; }

    public bool Ready => State == States.Ready;

    public void Set(States state)
    {
        State = state;
        Seconds = 0f;
    }

    public void Advance(float realSeconds) => Seconds += realSeconds;
}
