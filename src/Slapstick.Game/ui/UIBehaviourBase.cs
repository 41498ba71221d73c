using Slapstick.Platform.Animation;
using Slapstick.Platform.Tweens;
using Slapstick.Platform.UI;

namespace Slapstick.Game.UI;

/// <summary>
/// A screen made of a canvas and a canvas group on the same object. It opens and closes by switching the
/// canvas, by fading the group (over <see cref="fadeSpeed"/> seconds of game time), by an animator's
/// triggers, or a mix. Subclasses extend <see cref="Setup"/>, <see cref="Open"/> and <see cref="Close"/> and call the base first.
/// </summary>
public class UIBehaviourBase : MyUIBehaviour
{
    public bool useAnim;
    public bool useFade;

    /// <summary>Seconds of the fade (despite the name).</summary>
    public float fadeSpeed = 0.2f;
    public Animator? anim;
    public string openTrigger = "Open";
    public string closeTrigger = "Close";
    public bool enabledOnAwake;
    public bool opened;
    public Canvas? canvas;
    public CanvasGroup? canvasGroup;

    TweenHandle _fade;

    protected sealed override void OnCreated() => Setup();

    /// <summary>Creation set-up: takes the canvas and group and puts the screen in its closed look.</summary>
    protected virtual void Setup()
    {
        canvasGroup ??= GetComponent<CanvasGroup>();
        canvas ??= GetComponent<Canvas>();
        if (canvas is not null)
            canvas.Enabled = enabledOnAwake;
        if (useAnim && anim is not null)
            anim.Enabled = false;
        if (useFade && canvasGroup is not null)
            canvasGroup.Alpha = 0f;
    }

    public override void Open()
    {
        if (canvas is not null)
            canvas.Enabled = true;
        if (canvasGroup is not null)
        {
            canvasGroup.Interactable = true;
            canvasGroup.BlocksPointer = true;
            if (useFade)
                FadeTo(1f, null);
        }
        if (useAnim && anim is not null)
        {
            anim.Enabled = true;
            anim.Rebind();
            anim.SetTrigger(openTrigger);
        }
        opened = true;
    }

    public override void Close()
    {
        if (useFade && canvasGroup is not null)
        {
            canvasGroup.Interactable = false;
            canvasGroup.BlocksPointer = false;
            FadeTo(0f, () =>
            {
                if (canvas is not null)
                    canvas.Enabled = false;
            });
        }
        if (useAnim && anim is not null)
            anim.SetTrigger(closeTrigger);
        if (!useFade && !useAnim && canvas is not null)
            canvas.Enabled = false;
        opened = false;
    }

    void FadeTo(float alpha, Action? done)
    {
        var group = canvasGroup!;
        _fade.Kill();
        _fade = Tweens.To(Runtime, () => group.Alpha, a => group.Alpha = a, alpha, fadeSpeed);
        if (done is not null)
            _fade.OnComplete(done);
    }
}
