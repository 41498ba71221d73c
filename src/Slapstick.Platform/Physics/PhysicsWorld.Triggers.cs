using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.Physics;

// Trigger bookkeeping: the filter records this step's overlapping pairs; after the step they are compared
// with the last step's to raise enter, stay and exit.
public sealed partial class PhysicsWorld
{
    readonly record struct TriggerPair(Collider A, Collider B, long Key);

    // A level's trigger volumes overlap in several hundred pairs at once; sized up front so play never grows them.
    const int TriggerPairCapacity = 2048;

    List<TriggerPair> _triggersNow = new(TriggerPairCapacity);
    List<TriggerPair> _triggersBefore = new(TriggerPairCapacity);
    HashSet<long> _triggerKeysNow = new(TriggerPairCapacity);
    HashSet<long> _triggerKeysBefore = new(TriggerPairCapacity);

    enum TriggerEvent
    {
        Enter,
        Stay,
        Exit,
    }

    void RecordTrigger(Collider a, Collider b)
    {
        if (a.Id > b.Id)
            (a, b) = (b, a);
        var key = PairKey(a.Id, b.Id);
        if (MultiThreaded)
        {
            lock (_triggerLock)
            {
                if (_triggerKeysNow.Add(key))
                    _triggersNow.Add(new TriggerPair(a, b, key));
            }
            return;
        }
        if (_triggerKeysNow.Add(key))
            _triggersNow.Add(new TriggerPair(a, b, key));
    }

    /// <summary>True while the two colliders' trigger overlap is current (as of the last step).</summary>
    public bool AreOverlapping(Collider a, Collider b) =>
        a.Id != 0 && b.Id != 0 && _triggerKeysBefore.Contains(PairKey(a.Id, b.Id));

    // Last step's pairs still overlapping, in last step's order, and the places of those that ended.
    List<TriggerPair> _triggersKept = new(TriggerPairCapacity);
    readonly List<int> _triggersEnded = new(TriggerPairCapacity);

    void FinishTriggers()
    {
        // Reported in the order of the colliders' ids, never in the order the broad phase met the pairs: that
        // order changes from run to run, and handlers reacting in another order would make two runs of the
        // same input (a replay) drift apart. Last step's pairs are kept in that order, so while no pair is new
        // (most steps) this step's are last step's less the ended ones, already in order, and nothing is sorted.
        var unchanged = KeepLastOrder();
        if (unchanged)
            (_triggersNow, _triggersKept) = (_triggersKept, _triggersNow);
        else
            _triggersNow.Sort(static (x, y) => x.Key.CompareTo(y.Key));
        _triggersKept.Clear();

        var freshCount = _triggersNow.Count;
        for (var i = 0; i < freshCount; i++)
        {
            var pair = _triggersNow[i];
            Raise(unchanged || _triggerKeysBefore.Contains(pair.Key) ? TriggerEvent.Stay : TriggerEvent.Enter, pair.A, pair.B);
        }

        var keptAsleep = false;
        for (var i = 0; i < _triggersEnded.Count; i++)
        {
            var pair = _triggersBefore[_triggersEnded[i]];
            // A sleeping body stops reporting; keep its overlap alive quietly instead of inventing an exit.
            if (MayInteract(pair.A, pair.B) && (IsAsleep(pair.A) || IsAsleep(pair.B)))
            {
                _triggerKeysNow.Add(pair.Key);
                _triggersNow.Add(pair);
                keptAsleep = true;
                continue;
            }
            Raise(TriggerEvent.Exit, pair.A, pair.B);
        }
        if (keptAsleep)
            _triggersNow.Sort(static (x, y) => x.Key.CompareTo(y.Key));

        (_triggersBefore, _triggersNow) = (_triggersNow, _triggersBefore);
        (_triggerKeysBefore, _triggerKeysNow) = (_triggerKeysNow, _triggerKeysBefore);
        _triggersNow.Clear();
        _triggerKeysNow.Clear();
        _triggersEnded.Clear();
    }

    /// <summary>
    /// Splits last step's pairs into those still overlapping (kept, in order) and those that ended; true when
    /// this step met no pair that last step did not.
    /// </summary>
    bool KeepLastOrder()
    {
        _triggersKept.Clear();
        _triggersEnded.Clear();
        for (var i = 0; i < _triggersBefore.Count; i++)
        {
            var pair = _triggersBefore[i];
            if (_triggerKeysNow.Contains(pair.Key))
                _triggersKept.Add(pair);
            else
                _triggersEnded.Add(i);
        }
        return _triggersKept.Count == _triggersNow.Count;
    }

    static bool IsAsleep(Collider collider) => collider.AttachedRigidbody is { } rigidbody ? rigidbody.IsSleeping : false;

    static void Raise(TriggerEvent kind, Collider a, Collider b)
    {
        RaiseOn(kind, a, b);
        RaiseOn(kind, b, a);
    }

    static void RaiseOn(TriggerEvent kind, Collider self, Collider other)
    {
        var owner = self.SceneObject;
        NotifyTrigger(owner, kind, other);
        if (self.AttachedRigidbody is { } rigidbody && rigidbody.IsAlive && rigidbody.SceneObject != owner)
            NotifyTrigger(rigidbody.SceneObject, kind, other);
    }

    static void NotifyTrigger(SceneObject owner, TriggerEvent kind, Collider other)
    {
        var components = owner.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ITriggerHandler handler || !components[i].IsActiveAndEnabled)
                continue;
            switch (kind)
            {
                case TriggerEvent.Enter:
                    handler.OnTriggerEnter(other);
                    break;
                case TriggerEvent.Stay:
                    handler.OnTriggerStay(other);
                    break;
                default:
                    handler.OnTriggerExit(other);
                    break;
            }
        }
    }
}
