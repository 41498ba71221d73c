/*
 * Turns pointer events into action lists and scale tweens on one target. Creation records the
 * target and its resting scale, and enabling starts the idle pulse, which restarts itself on
 * completion. Press, release and pulse share currentTween, so each kills the running tween before
 * starting its own, and the end of the release tween leads back to the pulse. Blocking and drag
 * cancel both clear the image's RaycastTarget, which makes the button refuse pointers.
 */
using System.Collections;
using System.Numerics;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Tweens;
using Slapstick.Platform.UI;

namespace Slapstick.Game.UI;

/// <summary>
/// A press-and-hold button on an image: scale feedback on press and release, an idle pulse, down/up/click
/// action lists, an optional lock after each release against double taps, and a drag-cancel for buttons in
/// scroll views (a drag of more than 50 pixels releases the press). Waits are game time.
/// </summary>
public sealed class ButtonHolding : Component, IPointerHandler
{
    public const float DragCancelPixels = 50f;

    public ButtonAnimations? data;
    public readonly List<Action> onDownEvent = new();
    public readonly List<Action> onUpEvent = new();
    public readonly List<Action> onClickEvent = new();
    public bool overrideAnimTarget;
    public Transform? animTarget;
    public bool onScrollRect;
    public bool blockRaycastingAfterClick;
    public float blockingDelay = 1f;
    public Image? image;
    public bool alreadyDown;
    public Vector3 startTouchPos, dragTouchPos;
    public TweenHandle currentTween;
    public Transform? target;
    public Vector3 initialScale = Vector3.One;

    bool _dragWatch;

    bool IPointerHandler.AcceptsPointer => IsActiveAndEnabled && (image?.RaycastTarget ?? true);

    protected override void OnCreated()
    {
        image ??= GetComponent<Image>();
        target = overrideAnimTarget && animTarget is not null ? animTarget : Transform;
        // Press and pulse scales are worked out from this value, not from the current scale, so
        // repeated presses cannot accumulate.
        initialScale = target.LocalScale;
    }

    protected override void OnEnabled() => StartLoopingAnim();

    protected override void OnDisabled()
    {
        if (data is not null && target is not null)
        {
            // Killed before the reset so that the tween cannot overwrite the restored scale.
            currentTween.Kill();
            target.LocalScale = initialScale;
        }
        alreadyDown = false;
    }

    void IPointerHandler.OnPointerDown(PointerEvent e) => Down();

    void IPointerHandler.OnPointerUp(PointerEvent e)
    {
        if (alreadyDown)
            Up();
    }

    /// <summary>
    /// Leaving the button counts as a release. Up clears alreadyDown, so a pointer-up that follows
    /// does not run the up actions again.
    /// </summary>
    void IPointerHandler.OnPointerExit(PointerEvent e)
    {
        if (alreadyDown)
            Up();
    }

    void IPointerHandler.OnPointerClick(PointerEvent e) => Invoke(onClickEvent);

    /// <summary>(Re)starts the idle pulse: a rest of <c>interval</c>, then one pulse, forever.</summary>
    public void StartLoopingAnim()
    {
        if (data is not { loopAnim: true } || target is null)
            return;
        currentTween.Kill();
        var t = target;
        // With a resting scale of 1 and animStrength 1.1, the target waits at about 0.91, then
        // heads for 1.1.
        t.LocalScale = initialScale / data.animStrength;
        currentTween = t.TweenScale(initialScale * data.animStrength, data.duration).SetDelay(data.interval);
        currentTween = data.loopCurve is { } curve ? currentTween.SetEase(curve) : currentTween.SetEase(Ease.InOutSine);
        currentTween.OnComplete(_startLoopingAnim ??= StartLoopingAnim);
    }

    // Made once: the pulse restarts itself forever.
    Action? _startLoopingAnim;

    public void Down()
    {
        // Runs ahead of the alreadyDown check, so a repeated Down calls the actions again but
        // leaves the press tween alone.
        Invoke(onDownEvent);
        if (onScrollRect)
        {
            if (image is not null)
                image.RaycastTarget = true;
            startTouchPos = new Vector3(Runtime.Input.PointerPosition, 0f);
            _dragWatch = true;
        }
        if (alreadyDown)
            return;
        if (data is { inputAnim: true } && target is not null)
        {
            currentTween.Kill();
            var scale = data.scaleWay == ButtonAnimations.ScaleWay.Increase ? initialScale * data.animStrength : initialScale / data.animStrength;
            currentTween = target.TweenScale(scale, data.downAnimDuration).SetEase(data.downEaseType);
        }
        alreadyDown = true;
    }

    public void Up()
    {
        Invoke(onUpEvent);
        if (blockRaycastingAfterClick)
            StartRoutine(BlockAfterClick());
        if (data is { inputAnim: true } && target is not null)
        {
            currentTween.Kill();
            // With loopAnim off, the completion call returns at once and the target stays at its
            // initial scale.
            currentTween = target.TweenScale(initialScale, data.upAnimDuration).SetEase(data.upEaseType).OnComplete(_startLoopingAnim ??= StartLoopingAnim);
        }
        alreadyDown = false;
    }

    protected override void OnUpdate()
    {
        if (!_dragWatch)
            return;
        dragTouchPos = new Vector3(Runtime.Input.PointerPosition, 0f);
        if (Vector3.Distance(dragTouchPos, startTouchPos) > DragCancelPixels)
        {
            // Cleared so that the cancel fires once per Down, not again on later frames.
            _dragWatch = false;
            if (image is not null)
                image.RaycastTarget = false;
            Up();
        }
    }

    IEnumerator BlockAfterClick()
    {
        if (image is not null)
            image.RaycastTarget = false;
        // Adds up frame time until blockingDelay is reached; a delay of 0 skips the loop and
        // unblocks at once.
        for (var t = 0f; t < blockingDelay; t += Time.DeltaTime)
            yield return null;
        if (image is not null)
            image.RaycastTarget = true;
    }

    static void Invoke(List<Action> actions)
    {
        // Count is read again on each pass, so an action may add another to the list and it runs
        // too; foreach would throw.
        for (var i = 0; i < actions.Count; i++)
            actions[i]();
    }
}
