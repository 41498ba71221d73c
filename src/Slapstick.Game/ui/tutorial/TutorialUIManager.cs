using Slapstick.Game.Framework;
using Slapstick.Platform.Diagnostics;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.UI;

namespace Slapstick.Game.UI.Tutorial;

/// <summary>
/// The single tutorial overlay: one gesture hint at a time (an animated hand and its caption) fading in and
/// out, and a free message box. A later request always wins: an immediate one cancels the delayed ones still
/// waiting and the running fade. Delays run on game time, fades on real time, so slow motion holds a pending
/// hint back but never a fade. With <see cref="TutorialActive"/> off nothing is ever shown.
/// </summary>
public sealed partial class TutorialUIManager : Singleton<TutorialUIManager>
{
    /// <summary>Master switch: when false every request is ignored.</summary>
    public bool TutorialActive = true;
    public HandGestureAnimator? gesturesAnimator;
    public MessageBoxAnimator? customMessageAnimator;
    public Text? gesturesText;
    public Text? messageText;
    public CanvasGroup? gesturesCanvasGroup;
    public SceneObject? customMessageParentBG;
    /// <summary>The alpha the gesture hint fades to.</summary>
    public float alphaTarget;
    public Canvas? canvas;

    /// <summary>Delayed requests that can wait side by side (a show and a hide of the same moment, a few at most).</summary>
    const int MaxPending = 4;

    struct PendingGesture
    {
        public bool Live;
        public TutorialPhases Phase;
        public bool Show;
        public float FadeTime;
        public float GameSecondsLeft;
        public string Text;
    }

    // Fixed slots, not routines: a hide is asked for on every slap and must not allocate.
    readonly PendingGesture[] _pending = new PendingGesture[MaxPending];
    bool _fading;
    float _fadeFrom;
    float _fadeClock;
    float _fadeTime;

    /// <summary>The caption the hint shows now.</summary>
    public string Caption => gesturesText?.Content ?? "";

    /// <summary>The gesture hint's alpha now (0 hidden, 1 fully shown).</summary>
    public float GestureAlpha => gesturesCanvasGroup?.Alpha ?? 0f;

    protected override void OnCreated() => Init();

    /// <summary>The starting look: the hint transparent, the message box hidden and still, the overlay's canvas on.</summary>
    public void Init()
    {
        alphaTarget = 0f;
        if (gesturesCanvasGroup is not null)
            gesturesCanvasGroup.Alpha = 0f;
        if (customMessageAnimator is not null)
            customMessageAnimator.Enabled = false;
        customMessageParentBG?.SetActive(false);
        canvas ??= GetComponent<Canvas>();
        if (canvas is not null)
            canvas.Enabled = true;
    }

    /// <summary>
    /// Shows or hides the gesture hint of <paramref name="tutorialPhase"/>. With a <paramref name="delay"/> (seconds of
    /// game time) the request waits, leaving others running; without one it cancels every pending request and fade
    /// first. <paramref name="fadeTime"/> is in real seconds. An empty <paramref name="customText"/> shows "SWIPE UP !".
    /// </summary>
    public void ToggleGestureTutorial(TutorialPhases tutorialPhase, bool show, float fadeTime, float delay, string customText = "")
    {
        if (!TutorialActive)
            return;
        if (delay > 0f)
        {
            Enqueue(tutorialPhase, show, fadeTime, delay, customText);
            return;
        }
        Perform(tutorialPhase, show, fadeTime, customText);
    }

    /// <summary>The same request by the phase's name, as level files and gameplay code give it.</summary>
    public void ToggleGestureTutorial(string phase, bool show, float fadeTime, float delay, string customText = "") =>
        ToggleGestureTutorial(PhaseNamed(phase), show, fadeTime, delay, customText);

    void Enqueue(TutorialPhases phase, bool show, float fadeTime, float delay, string text)
    {
        var slot = 0;
        for (var i = 0; i < MaxPending; i++)
        {
            if (!_pending[i].Live)
            {
                slot = i;
                break;
            }
            // Every slot taken: the one due soonest makes way, as a later request would have cancelled it anyway.
            if (_pending[i].GameSecondsLeft < _pending[slot].GameSecondsLeft)
                slot = i;
        }
        _pending[slot] = new PendingGesture { Live = true, Phase = phase, Show = show, FadeTime = fadeTime, GameSecondsLeft = delay, Text = text };
    }

    void Perform(TutorialPhases phase, bool show, float fadeTime, string? text)
    {
        StopGestureRoutines();
        if (!show)
        {
            StartFade(0f, fadeTime);
            return;
        }
        if (gesturesText is not null)
        {
            var caption = string.IsNullOrEmpty(text) ? DefaultCaption : text;
            if (gesturesText.Content != caption)
                gesturesText.Content = caption;
        }
        StartFade(1f, fadeTime);
        if (gesturesAnimator is not null)
        {
            gesturesAnimator.Rebind();
            gesturesAnimator.SetTrigger(GetParameter(phase));
        }
        PlayCensus.Tally(CensusKey.Hints);
    }

    /// <summary>Puts the gesture hint away at once and drops every pending request (the level's screen closed).</summary>
    public void HideAll()
    {
        StopGestureRoutines();
        alphaTarget = 0f;
        if (gesturesCanvasGroup is not null)
            gesturesCanvasGroup.Alpha = 0f;
    }

    void StopGestureRoutines()
    {
        for (var i = 0; i < MaxPending; i++)
            _pending[i] = default;
        _fading = false;
    }

    void StartFade(float target, float fadeTime)
    {
        alphaTarget = target;
        _fadeFrom = GestureAlpha;
        _fadeClock = 0f;
        _fadeTime = fadeTime;
        _fading = true;
        StepFade(0f);
    }

    protected override void OnUpdate()
    {
        StepPending(Time.DeltaTime);
        StepFade(Time.UnscaledDeltaTime);
        StepMessage(Time.UnscaledDeltaTime);
    }

    void StepPending(float gameDelta)
    {
        for (var i = 0; i < MaxPending; i++)
        {
            if (!_pending[i].Live)
                continue;
            _pending[i].GameSecondsLeft -= gameDelta;
            if (_pending[i].GameSecondsLeft > 0f)
                continue;
            var due = _pending[i];
            _pending[i] = default;
            // Performing cancels the other pending requests, as any immediate request would.
            Perform(due.Phase, due.Show, due.FadeTime, due.Text);
        }
    }

    void StepFade(float realDelta)
    {
        if (!_fading || gesturesCanvasGroup is null)
            return;
        _fadeClock += realDelta;
        if (_fadeTime <= 0f || _fadeClock >= _fadeTime)
        {
            gesturesCanvasGroup.Alpha = alphaTarget;
            _fading = false;
            return;
        }
        gesturesCanvasGroup.Alpha = MathUtil.Lerp(_fadeFrom, alphaTarget, _fadeClock / _fadeTime);
    }
}
