/*
 * Runs a cover-act-uncover sequence over the whole screen. Each TriggerTransition overload turns
 * its argument into an optional action and passes it to Begin, which switches the overlay on and
 * starts the Transition routine. That routine only keeps time: TransitionScreen animates its own
 * cover, and the lengths returned by StartIn and StartOut tell the routine how long to wait.
 * OnCreated must have found the screen and hidden it first; with outOnAwake it also plays the
 * uncovering half alone.
 */
using System.Collections;
using Slapstick.Game.Flow.States;
using Slapstick.Game.Framework;
using Slapstick.Game.Framework.Data;
using Slapstick.Game.Hub;
using Slapstick.Game.Hub.Ads;
using Slapstick.Game.Hub.States;
using Slapstick.Platform.UI;

namespace Slapstick.Game.UI;

/// <summary>
/// The one transition overlay: covers the screen, does one thing while covered (usually a state change),
/// and uncovers it. Waits are game time. Overlapping requests both run; the later clip takes the screen over.
/// </summary>
public sealed class TransitionScreenManager : Singleton<TransitionScreenManager>
{
    public bool outOnAwake;
    public TransitionScreen? transitionScreen;
    public Canvas? canvas;

    protected override void OnCreated()
    {
        canvas ??= GetComponent<Canvas>();
        if (canvas is not null)
            canvas.Enabled = false;
        transitionScreen ??= SceneObject.GetComponentsInChildren<TransitionScreen>(includeInactive: true).FirstOrDefault();
        transitionScreen?.Init();
        if (outOnAwake && transitionScreen is not null)
            StartRoutine(OutOnly());
    }

    public void TriggerTransition() => Begin(0f, null);

    public void TriggerTransition(Action? callback) => Begin(0f, callback);

    public void TriggerTransition(ScriptableEvent? optionalEvent) => Begin(0f, optionalEvent is null ? null : optionalEvent.Invoke);

    /// <summary>
    /// A null state still plays both halves of the cover, with nothing done between them.
    /// </summary>
    public void TriggerTransition(State? optionalState) =>
        Begin(0f, optionalState is null ? null : () => StateTransitionManager.Instance.SetState(optionalState));

    /// <summary>After <paramref name="delay"/> seconds, covers the screen and switches to <paramref name="optionalState"/>.</summary>
    public void TriggerTransition(StateTransitionManager.States optionalState, float delay) =>
        Begin(delay, () => StateTransitionManager.Instance.SetState(optionalState));

    void Begin(float delay, Action? action)
    {
        if (canvas is not null)
            canvas.Enabled = true;
        // Init left the cover's object inactive, so it has to be on before the routine plays a
        // clip on it.
        transitionScreen?.SceneObject.SetActive(true);
        StartRoutine(Transition(delay, action));
    }

    IEnumerator Transition(float delay, Action? action)
    {
        // A delay of 0 skips this loop, so the covering half starts without waiting a frame here.
        for (var t = 0f; t < delay; t += Time.DeltaTime)
            yield return null;
        var screen = transitionScreen;
        // Without a screen both lengths are 0, so the action still runs, straight after the delay.
        var length = screen?.StartIn() ?? 0f;
        for (var t = 0f; t < length; t += Time.DeltaTime)
            yield return null;
        action?.Invoke();
        length = screen?.StartOut() ?? 0f;
        for (var t = 0f; t < length; t += Time.DeltaTime)
            yield return null;
        screen?.SceneObject.SetActive(false);
    }

    IEnumerator OutOnly()
    {
        if (canvas is not null)
            canvas.Enabled = true;
        // Cannot be null here: OnCreated starts this routine only once it has a screen.
        transitionScreen!.SceneObject.SetActive(true);
        var length = transitionScreen.StartOut();
        for (var t = 0f; t < length; t += Time.DeltaTime)
            yield return null;
        transitionScreen.SceneObject.SetActive(false);
    }
}
