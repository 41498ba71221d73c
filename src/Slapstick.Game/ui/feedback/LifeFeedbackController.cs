/*
 * Builds and drives a life bar that hangs under a target's transform. Build makes the canvas, the
 * two fills and a pool of hidden damage numbers, and wires them into the component; Init then sets
 * the life that the first loss is measured from. SetLife moves both fills, the colour, the text
 * and the punch, and spawns a number for the difference from the life it last saw. Show and Hide
 * fade the whole canvas group, separately from SetLife. Tweens are targeted at the element they
 * change, so restarting one leaves the others running.
 */
using System.Numerics;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Tweens;
using Slapstick.Platform.UI;

namespace Slapstick.Game.UI.Feedback;

/// <summary>
/// A small life bar over a target (the boss) with its life number: the fill runs to the new share with a
/// flash, a trailing fill follows after a delay, the frame punches, and each loss floats up as a number.
/// A rise in life shows no number.
/// </summary>
public sealed class LifeFeedbackController : Component
{
    /// <summary>The floating numbers, reused in turn.</summary>
    public DamageFeedback[] damageFeedbackPool = [];
    public Transform? damageFeedbackPoint;
    public Transform? barBG;
    public RectTransform? fillImageRect;
    public Image? fillImage;
    public RectTransform? delayedFillImageRect;
    public CanvasGroup? canvasGroup;
    public Text? lifeText;
    public Color lifeBarColor = Color.FromHex("#FF4B4B"), blinkColor = Color.White;
    public float blinkDuration = 0.3f;
    public float decrementSpeed = 5f;
    public float delayedFillDelay = 0.5f;

    int _lastCurrentLife;
    /// <summary>
    /// Index of the pool entry the next loss will use; it stays below the pool's length.
    /// </summary>
    int _nextNumber;
    Func<float>? _getFill, _getDelayed, _getAlpha;
    Action<float>? _setFill, _setDelayed, _setAlpha;
    Func<Color>? _getColor;
    Action<Color>? _setColor;
    Action? _despawnNumbers;

    protected override void OnCreated()
    {
        if (canvasGroup is not null)
            canvasGroup.Alpha = 0f;
    }

    /// <summary>
    /// Call this before the first SetLife: the remembered life starts at 0, so a first hit down to
    /// 70 would not count as a loss and would show no number. The fills are left as they are.
    /// </summary>
    public void Init(int currentLife)
    {
        _lastCurrentLife = currentLife;
        if (lifeText is not null)
            lifeText.Content = DamageFeedback.NumberText(currentLife);
    }

    public void Show()
    {
        if (canvasGroup is null)
            return;
        // Also cancels a Hide still waiting out its delay, so a bar shown again in that time stays
        // up.
        Tweens.Kill(Runtime, canvasGroup);
        Tweens.To(Runtime, AlphaGetter, AlphaSetter, 1f, 0.2f).SetTarget(canvasGroup);
    }

    public void Hide(float delay)
    {
        if (canvasGroup is null)
            return;
        Tweens.Kill(Runtime, canvasGroup);
        // The numbers are put away when the fade ends, so those still floating fade with the bar
        // instead of vanishing at once.
        Tweens.To(Runtime, AlphaGetter, AlphaSetter, 0f, 0.2f).SetDelay(delay).SetTarget(canvasGroup)
            .OnComplete(_despawnNumbers ??= DespawnNumbers);
    }

    public void SetLife(float percentage, int currentLife)
    {
        // Keeps the fills inside the frame: 1.2 is drawn as 1. The life number is not clamped or
        // checked against the share, so the caller must pass two values that agree.
        percentage = Math.Clamp(percentage, 0f, 1f);
        if (fillImageRect is not null)
        {
            Tweens.Kill(Runtime, fillImageRect);
            // Speed-based, so decrementSpeed is share per second, not a duration: at 5, a drop
            // from 0.9 to 0.4 takes 0.1 s.
            Tweens.To(Runtime, _getFill ??= () => fillImageRect!.AnchorMax.X, _setFill ??= SetFill, percentage, decrementSpeed)
                .SetSpeedBased().SetTarget(fillImageRect);
        }
        if (fillImage is not null)
        {
            Tweens.Kill(Runtime, fillImage);
            // Set before the tween starts, so the colour runs from the blink back to the bar's
            // own.
            fillImage.Color = blinkColor;
            Tweens.To(Runtime, _getColor ??= () => fillImage!.Color, _setColor ??= c => fillImage!.Color = c, lifeBarColor, blinkDuration)
                .SetTarget(fillImage);
        }
        if (delayedFillImageRect is not null)
        {
            // Every call restarts the delay: under quick hits the trail holds its old share, then
            // runs down the whole loss in one go.
            Tweens.Kill(Runtime, delayedFillImageRect);
            Tweens.To(Runtime, _getDelayed ??= () => delayedFillImageRect!.AnchorMax.X, _setDelayed ??= SetDelayed, percentage, decrementSpeed)
                .SetSpeedBased().SetDelay(delayedFillDelay).SetTarget(delayedFillImageRect);
        }
        if (lifeText is not null)
            lifeText.Content = DamageFeedback.NumberText(currentLife);
        if (barBG is not null)
        {
            barBG.KillTweens();
            barBG.LocalScale = Vector3.One;
            barBG.PunchScale(new Vector3(0.2f, 0.2f, 0.2f), 0.3f, 1, 1f);
        }
        // Going from 100 to 70 spawns "30"; an equal or higher life spawns nothing.
        if (currentLife < _lastCurrentLife && damageFeedbackPool.Length > 0)
        {
            var number = damageFeedbackPool[_nextNumber];
            // Wraps round the pool: with 4 entries the order is 0, 1, 2, 3, 0, so a fifth quick
            // loss takes over the oldest number, and Spawn restarts it even if it is still
            // floating.
            _nextNumber = (_nextNumber + 1) % damageFeedbackPool.Length;
            number.Spawn(_lastCurrentLife - currentLife);
        }
        // Updated on a rise too, so the next loss is measured from the healed life.
        _lastCurrentLife = currentLife;
    }

    /// <summary>Numbers now floating (shown and not yet faded).</summary>
    public int ShownNumbers
    {
        get
        {
            var count = 0;
            foreach (var number in damageFeedbackPool)
            {
                // Relies on Spawn activating the number's object and Despawn deactivating it.
                if (number.SceneObject.ActiveSelf)
                    count++;
            }
            return count;
        }
    }

    /// <summary>
    /// One cached delegate serves both Show and Hide, so repeated fades make no new closures.
    /// </summary>
    Func<float> AlphaGetter => _getAlpha ??= () => canvasGroup!.Alpha;

    Action<float> AlphaSetter => _setAlpha ??= a => canvasGroup!.Alpha = a;

    /// <summary>
    /// The share is the right anchor's x, so the fill shortens from the right; y is kept so its
    /// height does not change.
    /// </summary>
    void SetFill(float x) => fillImageRect!.AnchorMax = new Vector2(x, fillImageRect.AnchorMax.Y);

    void SetDelayed(float x) => delayedFillImageRect!.AnchorMax = new Vector2(x, delayedFillImageRect.AnchorMax.Y);

    void DespawnNumbers()
    {
        foreach (var number in damageFeedbackPool)
            number.Despawn();
    }

    /// <summary>
    /// A bar on a world canvas at <paramref name="offset"/> in <paramref name="target"/>'s own frame (a boss's head, a victim's): frame, trailing fill,
    /// fill, the life number, and <paramref name="numbers"/> floating damage numbers.
    /// </summary>
    // The world canvas's layout, in its own units.
    static readonly Vector2 CanvasSize = new(320f, 120f);
    static readonly Vector2 BarAnchor = new(0.5f, 0.65f);
    static readonly Vector2 BarSize = new(300f, 40f);
    const float BarRadius = 20f;
    const float FillInset = 4f;
    /// <summary>
    /// Half the fill's height, giving round ends: 40 less an inset of 4 at top and bottom leaves
    /// 32.
    /// </summary>
    const float FillRadius = 16f;
    const float LifeTextSize = 34f;
    static readonly Vector2 DamagePointAnchor = new(0.5f, 0.2f);
    static readonly Vector2 DamagePointSize = new(120f, 60f);
    const float DamageTextSize = 48f;

    /// <summary>
    /// The offset is turned from the target's frame into a world position for the canvas. The life
    /// text starts empty, so the caller still has to call Init. With 0 numbers the pool is empty
    /// and SetLife skips the damage number.
    /// </summary>
    public static LifeFeedbackController Build(Transform target, Vector3 offset, int numbers = 4)
    {
        var runtime = target.SceneObject.Runtime;
        var canvas = UiFactory.CreateWorldCanvas(runtime, "Life Feedback", target.TransformPoint(offset), CanvasSize, target);
        var group = canvas.SceneObject.AddComponent<CanvasGroup>();
        var frame = UiFactory.Image(canvas.Transform, "Bar BG", Color.FromHex("#2B2233"), ImageKind.Rounded, BarRadius);
        frame.Rect.Place(BarAnchor, BarSize);
        var trail = UiFactory.Image(frame.Transform, "Delayed Fill", Color.FromHex("#FFE0A0"), ImageKind.Rounded, FillRadius);
        trail.Rect.Stretch(FillInset, FillInset, FillInset, FillInset);
        var fill = UiFactory.Image(frame.Transform, "Fill", Color.FromHex("#FF4B4B"), ImageKind.Rounded, FillRadius);
        fill.Rect.Stretch(FillInset, FillInset, FillInset, FillInset);
        var text = UiFactory.Label(frame.Transform, "Life", "", LifeTextSize);
        text.Rect.Stretch();
        var point = UiFactory.Element(canvas.Transform, "Damage Point");
        point.Place(DamagePointAnchor, DamagePointSize);
        var pool = new DamageFeedback[numbers];
        for (var i = 0; i < numbers; i++)
        {
            var holder = UiFactory.Element(point.Transform, "Damage Feedback");
            holder.Stretch();
            var numberGroup = holder.SceneObject.AddComponent<CanvasGroup>();
            var label = UiFactory.Label(holder.Transform, "Number", "", DamageTextSize, Color.FromHex("#FFD23F"));
            label.Rect.Stretch();
            pool[i] = holder.SceneObject.AddComponent<DamageFeedback>(d =>
            {
                d.numberText = label;
                d.canvasGroup = numberGroup;
            });
            // Hidden from the start, so ShownNumbers is 0 until the first loss.
            holder.SceneObject.SetActive(false);
        }
        return canvas.SceneObject.AddComponent<LifeFeedbackController>(c =>
        {
            c.damageFeedbackPool = pool;
            c.damageFeedbackPoint = point.Transform;
            c.barBG = frame.Transform;
            c.fillImageRect = fill.Rect;
            c.fillImage = fill;
            c.delayedFillImageRect = trail.Rect;
            c.canvasGroup = group;
            c.lifeText = text;
        });
    }
}
