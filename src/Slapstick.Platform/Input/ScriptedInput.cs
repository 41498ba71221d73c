using System.Numerics;
using Slapstick.Platform.Timing;

namespace Slapstick.Platform.Input;

/// <summary>
/// Input from a timeline of events on real time, for tests, replays and the autoplay. While the pointer is
/// held, its position moves linearly between consecutive timed positions, so a stroke is a press, some
/// moves and a release.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    enum Kind { Press, Move, Release, KeyDown, KeyUp }

    readonly record struct Event(double Time, Kind Kind, Vector2 Position, Key Key);

    readonly List<Event> _events = new();
    int _next;
    bool _down;
    Vector2 _position;
    double _lastTime;

    /// <summary>Events not yet played.</summary>
    public int Pending => _events.Count - _next;

    public bool IsPointerDown => _down;

    public ScriptedInput Press(double time, Vector2 position) => Add(new Event(time, Kind.Press, position, Key.None));

    public ScriptedInput Move(double time, Vector2 position) => Add(new Event(time, Kind.Move, position, Key.None));

    public ScriptedInput Release(double time) => Add(new Event(time, Kind.Release, default, Key.None));

    public ScriptedInput Release(double time, Vector2 position) => Add(new Event(time, Kind.Release, position, Key.None));

    public ScriptedInput KeyDown(double time, Key key) => Add(new Event(time, Kind.KeyDown, default, key));

    public ScriptedInput KeyUp(double time, Key key) => Add(new Event(time, Kind.KeyUp, default, key));

    /// <summary>A key press held for one frame's worth of time.</summary>
    public ScriptedInput KeyTap(double time, Key key) => KeyDown(time, key).KeyUp(time + 0.02, key);

    /// <summary>Press at <paramref name="from"/>, move evenly to <paramref name="to"/> over <paramref name="duration"/>, release.</summary>
    public ScriptedInput Stroke(double start, double duration, Vector2 from, Vector2 to) =>
        Press(start, from).Move(start + duration, to).Release(start + duration, to);

    /// <summary>A stroke through several points, evenly spaced in time.</summary>
    public ScriptedInput Stroke(double start, double duration, params Vector2[] points)
    {
        if (points.Length == 0)
            return this;
        Press(start, points[0]);
        for (var i = 1; i < points.Length; i++)
            Move(start + duration * i / (points.Length - 1), points[i]);
        return Release(start + duration, points[^1]);
    }

    public ScriptedInput Tap(double time, Vector2 position, double hold = 0.05) =>
        Press(time, position).Release(time + hold, position);

    public void Clear()
    {
        _events.RemoveRange(_next, _events.Count - _next);
    }

    ScriptedInput Add(Event e)
    {
        // Keep events ordered by time; ties keep the order they were added in.
        var index = _events.Count;
        while (index > _next && _events[index - 1].Time > e.Time)
            index--;
        _events.Insert(index, e);
        return this;
    }

    public void Sample(InputSample sample, GameClock clock)
    {
        var now = clock.UnscaledTimeAsDouble;
        while (_next < _events.Count && _events[_next].Time <= now + 1e-9)
        {
            var e = _events[_next++];
            switch (e.Kind)
            {
                case Kind.Press:
                    _down = true;
                    _position = e.Position;
                    sample.PointerPressed = true;
                    break;
                case Kind.Move:
                    _position = e.Position;
                    break;
                case Kind.Release:
                    if (e.Position != default)
                        _position = e.Position;
                    if (_down)
                        sample.PointerReleased = true;
                    _down = false;
                    break;
                case Kind.KeyDown:
                    sample.SetKey(e.Key, held: true, pressedThisFrame: true);
                    break;
                case Kind.KeyUp:
                    sample.SetKey(e.Key, held: false);
                    break;
            }
            _lastTime = e.Time;
        }

        var position = _position;
        if (_down && _next < _events.Count)
        {
            var upcoming = _events[_next];
            if (upcoming.Kind is Kind.Move or Kind.Release && upcoming.Position != default && upcoming.Time > _lastTime)
            {
                var t = (float)Math.Clamp((now - _lastTime) / (upcoming.Time - _lastTime), 0, 1);
                position = Vector2.Lerp(_position, upcoming.Position, t);
            }
        }
        sample.PointerDown = _down;
        sample.PointerPosition = position;
    }
}
