/*
 * Keeps delegates per key in the order added; the event providers take a Snapshot and call its
 * entries themselves, so listeners run outside the lock.
 */
namespace Slapstick.Game.Framework.Data;

/// <summary>Listener lists by key, safe to change while an invocation runs (invocations work on a snapshot).</summary>
internal sealed class EventListeners<TDelegate> where TDelegate : Delegate
{
    readonly Lock _gate = new();
    readonly Dictionary<object, List<TDelegate>> _byKey = new();

    public void Add(object key, TDelegate listener)
    {
        lock (_gate)
        {
            if (!_byKey.TryGetValue(key, out var list))
                _byKey[key] = list = new List<TDelegate>();
            list.Add(listener);
        }
    }

    public void Remove(object key, TDelegate listener)
    {
        lock (_gate)
        {
            // Drops only the first equal entry: a listener added twice stays registered once.
            if (_byKey.TryGetValue(key, out var list))
                list.Remove(listener);
        }
    }

    public TDelegate[] Snapshot(object key)
    {
        // A listener removed during an invocation is still called from that invocation's copy.
        lock (_gate)
            return _byKey.TryGetValue(key, out var list) && list.Count > 0 ? list.ToArray() : [];
    }
}
