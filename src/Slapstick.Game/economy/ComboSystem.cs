using System.Numerics;
using Slapstick.Game.Feel;
using Slapstick.Game.Framework;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Tweens;
using Slapstick.Platform.UI;

namespace Slapstick.Game.Economy;

/// <summary>
/// Counts slaps that follow each other within <see cref="comboDuration"/> seconds of game time and grows the
/// counter's effects at the authored steps. Lives across levels; only its own time-out resets it.
/// </summary>
public sealed class ComboSystem : Singleton<ComboSystem>
{
    public Transform? hitsParent;
    public Transform? numberParent;
    public Text? numberText;

    /// <summary>Steps in increasing <see cref="ComboStep.consecutiveHits"/> order.</summary>
    public List<ComboStep> steps = new();
    public float comboDuration = 1f;
    public float timeSinceLastSlap;
    public int consecutiveHits;

    /// <summary>Raised with the step that applied to a slap (null when none did).</summary>
    public event Action<ComboStep?>? StepApplied;

    bool _pending;
    bool _constantShake;

    protected override void OnCreated()
    {
        if (hitsParent is not null)
            hitsParent.LocalScale = Vector3.Zero;
    }

    /// <summary>A slap landed.</summary>
    public void OnSlapOccured()
    {
        IncrementCombo();
        timeSinceLastSlap = 0f;
        _pending = true;
    }

    protected override void OnUpdate()
    {
        if (!_pending)
            return;
        timeSinceLastSlap += Time.DeltaTime;
        if (timeSinceLastSlap >= comboDuration)
        {
            _pending = false;
            CancelCombo();
        }
    }

    /// <summary>The step for <paramref name="count"/> slaps: the last whose threshold is at or below it.</summary>
    public ComboStep? StepFor(int count)
    {
        for (var i = steps.Count - 1; i >= 0; i--)
        {
            if (steps[i].consecutiveHits <= count)
                return steps[i];
        }
        return null;
    }

    public void IncrementCombo()
    {
        consecutiveHits++;
        hitsParent?.KillTweens();
        hitsParent?.TweenScale(1f, 0.5f).SetEase(Ease.OutElastic);
        if (numberText is not null)
            numberText.Content = CountText(consecutiveHits);
        var step = StepFor(consecutiveHits);
        StepApplied?.Invoke(step);
        if (step is null)
            return;
        if (step.freezeFrame)
            MyTimeManager.Instance.FreezeFrame(0f, step.freezeFrameDuration);
        if (numberText is not null)
        {
            var t = numberText.Transform;
            t.LocalScale = Vector3.One;
            t.PunchScale(Vector3.One * step.bounceStrength, 0.3f, 1, 1f).SetEase(Ease.OutQuad);
            t.LocalRotation = Quaternion.Identity;
            t.ShakeRotation(0.5f, new Vector3(0f, 0f, step.shakeStrength), 10, 90f).SetEase(Ease.OutQuad);
        }
        if (step.constantShake && !_constantShake && numberParent is not null)
        {
            _constantShake = true;
            numberParent.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.5f * step.shakeStrength * MathF.PI / 180f);
            numberParent.TweenLocalRotation(new Vector3(0f, 0f, 0.5f * step.shakeStrength), 0.5f)
                .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
    }

    // Slaps come many a second in a good run: the usual counts are made once, with the combo system (made
    // lazily, they would be built by the first slap of the first level).
    readonly string[] _counts = Enumerable.Range(0, 100).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    string CountText(int count) =>
        count < _counts.Length ? _counts[count] : count.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void CancelCombo()
    {
        consecutiveHits = 0;
        hitsParent?.KillTweens();
        hitsParent?.TweenScale(0f, 0.25f);
    }
}
