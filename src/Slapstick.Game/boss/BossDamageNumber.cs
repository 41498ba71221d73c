/*
 * Floats one loss figure: Spawn sets the text and restarts the clock, OnUpdate advances it in
 * unscaled time so slow motion does not hold it back, and Clear deactivates the object after 0.8
 * s. A negative clock means idle.
 */
using System.Numerics;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.UI;

namespace Slapstick.Game.Boss;

/// <summary>One floating damage number of the boss's bar: pops, rises and fades.</summary>
public sealed class BossDamageNumber : Component
{
    public Text? text;
    public CanvasGroup? group;
    public RectTransform? rect;

    /// <summary>Canvas units the number rises.</summary>
    public float rise = 70f;

    float _clock = -1f;

    /// <summary>The number shown, while it floats.</summary>
    public string Shown => _clock >= 0f ? text?.Content ?? "" : "";

    public void Spawn(int value)
    {
        if (text is not null)
            text.Content = BossNumberText.LossOf(value);
        _clock = 0f;
        SceneObject.SetActive(true);
        // Poses the first frame at once, so a reused number does not appear risen and faded from
        // its last run.
        Step(0f);
    }

    public void Clear()
    {
        _clock = -1f;
        SceneObject.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (_clock < 0f)
            return;
        _clock += Time.UnscaledDeltaTime;
        if (_clock >= 0.8f)
        {
            Clear();
            return;
        }
        Step(_clock);
    }

    void Step(float t)
    {
        // Fast start, slow finish: at t = 0.4 the power is 2^-5, so about 97% of the rise is done.
        var up = 1f - MathF.Pow(2f, -10f * MathUtil.Clamp01(t / 0.8f));
        if (rect is not null)
            rect.AnchoredPosition = new Vector2(0f, rise * up);
        var pop = t < 0.2f ? 1f + 0.2f * MathF.Sin(t / 0.2f * MathF.PI) : 1f;
        Transform.LocalScale = new Vector3(pop, pop, pop);
        if (group is not null)
            group.Alpha = t < 0.5f ? 1f : 1f - MathUtil.Clamp01((t - 0.5f) / 0.3f);
    }
}
