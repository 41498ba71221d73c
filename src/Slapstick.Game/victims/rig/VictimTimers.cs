using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Victims.Rig;

/// <summary>
/// Runs the pending <see cref="VictimTimer"/>s of one runtime once per frame, in the tween phase, in the
/// order they were started. One per runtime, reached through <see cref="Of"/>.
/// </summary>
public sealed class VictimTimers
{
    readonly GameRuntime _runtime;
    // Sized for every victim of a level running a few timers at once, so play never grows them.
    const int Capacity = 256;
    readonly List<VictimTimer> _pending = new(Capacity);
    readonly List<VictimTimer> _due = new(Capacity);

    VictimTimers(GameRuntime runtime)
    {
        _runtime = runtime;
        runtime.AddHook(FrameSlot.VictimTimers, Tick);
    }

    public static VictimTimers Of(GameRuntime runtime) => runtime.GetOrAddService(r => new VictimTimers(r));

    public int PendingCount => _pending.Count;

    internal void Add(VictimTimer timer) => _pending.Add(timer);

    internal void Remove(VictimTimer timer) => _pending.Remove(timer);

    void Tick()
    {
        var real = _runtime.Time.UnscaledFrameDeltaTime;
        var scaled = _runtime.Time.FrameDeltaTime;
        _due.Clear();
        // Index loop over a list that callbacks may change: a timer started now waits for the next frame.
        var count = _pending.Count;
        for (var i = 0; i < count && i < _pending.Count; i++)
        {
            var timer = _pending[i];
            if (timer.Advance(real, scaled))
                _due.Add(timer);
        }
        for (var i = 0; i < _due.Count; i++)
        {
            var timer = _due[i];
            if (!timer.IsActive)
                continue;
            _pending.Remove(timer);
            timer.Complete();
        }
        _due.Clear();
    }
}
