namespace Slapstick.Platform.Tweens;

// Building sequences. Only meaningful on a handle from Tweens.Sequence, before it starts playing.
public readonly partial struct TweenHandle
{
    /// <summary>Adds <paramref name="child"/> after everything appended so far.</summary>
    public TweenHandle Append(TweenHandle child)
    {
        if (SequenceAndChild(child, out var sequence, out var tween))
        {
            sequence.LastAppendStart = sequence.AppendTime;
            sequence.AddChild(tween, sequence.AppendTime);
            sequence.AppendTime += tween.FullDuration;
        }
        return this;
    }

    /// <summary>Adds <paramref name="child"/> at the start of the last appended one, to play alongside it.</summary>
    public TweenHandle Join(TweenHandle child)
    {
        if (SequenceAndChild(child, out var sequence, out var tween))
        {
            sequence.AddChild(tween, sequence.LastAppendStart);
            sequence.AppendTime = Math.Max(sequence.AppendTime, sequence.LastAppendStart + tween.FullDuration);
        }
        return this;
    }

    /// <summary>Adds <paramref name="child"/> at <paramref name="at"/> seconds from the sequence's start.</summary>
    public TweenHandle Insert(float at, TweenHandle child)
    {
        if (SequenceAndChild(child, out var sequence, out var tween))
            sequence.AddChild(tween, at);
        return this;
    }

    /// <summary>Leaves a gap of <paramref name="seconds"/> after what was appended so far.</summary>
    public TweenHandle AppendInterval(float seconds)
    {
        if (Live is { Motion: TweenMotion.Sequence } sequence)
            sequence.AppendTime += MathF.Max(0f, seconds);
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the sequence reaches the end of what was appended so far.</summary>
    public TweenHandle AppendCallback(Action callback)
    {
        if (Live is { Motion: TweenMotion.Sequence } sequence)
            InsertCallback((float)sequence.AppendTime, callback);
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the sequence reaches <paramref name="at"/> seconds.</summary>
    public TweenHandle InsertCallback(float at, Action callback)
    {
        if (Live is { Motion: TweenMotion.Sequence } sequence)
        {
            var call = sequence.Runner.Rent();
            call.Motion = TweenMotion.Wait;
            call.Ease = Ease.Linear;
            call.OnComplete = callback;
            sequence.AddChild(call, at);
        }
        return this;
    }

    bool SequenceAndChild(TweenHandle child, out Tween sequence, out Tween tween)
    {
        sequence = null!;
        tween = null!;
        if (Live is not { Motion: TweenMotion.Sequence, Started: false } s || child.Live is not { Parent: null } c || ReferenceEquals(s, c))
            return false;
        sequence = s;
        tween = c;
        return true;
    }
}
