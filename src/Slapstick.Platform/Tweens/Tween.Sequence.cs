/*
 * A sequence keeps three parallel lists: the child, its generation when added, and its start
 * offset. Since retiring a child raises its generation, a mismatch marks an entry as stale and the
 * loops skip it. GotoChildren only plays children forward; going back is done by RewindChildren.
 */
namespace Slapstick.Platform.Tweens;

// Sequences: child tweens placed on a timeline and driven by the sequence's own clock.
internal sealed partial class Tween
{
    readonly List<Tween> _children = new();
    readonly List<int> _childGenerations = new();
    readonly List<double> _childOffsets = new();
    internal double AppendTime;
    internal double LastAppendStart;
    bool _finished;

    internal bool Finished => _finished;

    /// <summary>Puts <paramref name="child"/> on the timeline at <paramref name="at"/> seconds; the child stops running on its own.</summary>
    internal void AddChild(Tween child, double at)
    {
        child.Parent = this;
        _runner.Detach(child);
        _children.Add(child);
        _childGenerations.Add(child.Generation);
        // A negative start time is clamped to 0.
        _childOffsets.Add(Math.Max(0.0, at));
    }

    /// <summary>
    /// The latest child end: children of 2 s at 0 and 1 s at 1.5 give 2.5. Without live children it
    /// is 0.
    /// </summary>
    double SequenceDuration()
    {
        var end = 0.0;
        for (var i = 0; i < _children.Count; i++)
        {
            if (_children[i].Generation == _childGenerations[i])
                end = Math.Max(end, _childOffsets[i] + _children[i].FullDuration);
        }
        return end;
    }

    void GotoChildren(double position)
    {
        for (var i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            if (child.Generation != _childGenerations[i] || child._finished)
                continue;
            var local = position - _childOffsets[i];
            if (local < 0.0)
                continue;
            var target = Math.Min(local, child.FullDuration);
            // Advances by the difference only: at position 2.5, a child at offset 1 that has
            // played 1 s gets 0.5 s more. A child already ahead gets 0.
            child.Advance(Math.Max(0.0, target - child.TotalElapsed));
        }
    }

    void RewindChildren()
    {
        // Latest first, so the earliest child's start value is the one left standing.
        for (var i = _children.Count - 1; i >= 0; i--)
        {
            var child = _children[i];
            if (child.Generation == _childGenerations[i])
                child.Rewind(includeDelay: true);
        }
    }

    void CompleteChildren()
    {
        for (var i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            if (child.Generation != _childGenerations[i] || child._finished)
                continue;
            var full = child.FullDuration;
            // An endless child has no remainder to play, so it goes straight to CompleteNow.
            if (double.IsFinite(full))
                child.Advance(Math.Max(0.0, full - child.TotalElapsed));
            // Checked again because Advance may have finished or retired the child.
            if (child.Generation == _childGenerations[i] && !child._finished)
                child.CompleteNow();
        }
    }

    void RetireChildren()
    {
        for (var i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            if (child.Generation != _childGenerations[i])
                continue;
            child.InUse = false;
            // Makes the generations recorded for this child stale before the runner takes it back.
            child.Generation++;
            _runner.OnRetired(child);
        }
        _children.Clear();
        _childGenerations.Clear();
        _childOffsets.Clear();
    }

    void ResetSequence()
    {
        // Only forgets the children; retiring them is left to RetireChildren.
        _children.Clear();
        _childGenerations.Clear();
        _childOffsets.Clear();
        AppendTime = LastAppendStart = 0.0;
        _finished = false;
    }
}
