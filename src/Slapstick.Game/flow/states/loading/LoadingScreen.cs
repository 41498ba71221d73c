using System.Collections;
using Slapstick.Game.Hub;
using Slapstick.Game.Hub.Ads;
using Slapstick.Game.Hub.Remote;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Timing;

namespace Slapstick.Game.Flow.States.Loading;

/// <summary>
/// The first scene's loading screen. When it starts it survives scene loads and waits, with no time-out, until
/// the remote configuration reports itself initialised or the internet is unreachable; then it loads the
/// next scene in build order, fills its bar to 1 over 0.5 s, fades out over 0.5 s after 1 s, and switches
/// itself off 1.5 s after the load (game time throughout).
/// </summary>
public sealed class LoadingScreen : Component
{
    public const float WaitingFill = 0.5f;
    public const float FillDuration = 0.5f;
    public const float FadeDelay = 1f;
    public const float FadeDuration = 0.5f;
    public const float HideDelay = 1.5f;

    public LoadingBar? loadingBar;

    public FadeGroup? canvasGroup;

    /// <summary>True once the target scene has been asked to load.</summary>
    public bool SceneRequested { get; private set; }

    /// <summary>
    /// True while a loading screen covers the game: from its start until it switches itself off, fade included.
    /// The game's screens wait for it, so nothing is drawn over the splash or tapped through it.
    /// </summary>
    public static bool Covers(GameRuntime runtime) =>
        runtime.GetService<LoadingScreen>() is { IsAlive: true } screen && screen.SceneObject.ActiveInHierarchy;

    protected override void OnStarted()
    {
        Runtime.SetService(this);
        Transform.Root.SceneObject.SurvivesSceneLoads = true;
        StartRoutine(LoadSceneRoutine(Runtime.ActiveSceneIndex + 1));
    }

    /// <summary>Whether the game scene may load: the configuration is ready, or there is no network to wait for.</summary>
    public bool ReadyToLoad()
    {
        var config = SdkHub.Of(Runtime)?.RemoteConfig;
        return config is null || config.IsInitialized || !NetworkReachability.IsInternetReachable(Runtime);
    }

    IEnumerator LoadSceneRoutine(int sceneIndex)
    {
        SetFill(WaitingFill);
        while (!ReadyToLoad())
            yield return null;

        if (sceneIndex < Runtime.Scenes.Count)
            Runtime.LoadScene(sceneIndex);
        SceneRequested = true;

        StartRoutine(Tween(loadingBar?.FillAmount ?? WaitingFill, 1f, FillDuration, SetFill));
        StartRoutine(AfterDelay(FadeDelay, Tween(canvasGroup?.Alpha ?? 1f, 0f, FadeDuration, SetAlpha)));
        yield return Wait.Seconds(HideDelay);
        SetFill(1f);
        SetAlpha(0f);
        SceneObject.SetActive(false);
    }

    void SetFill(float fill)
    {
        if (loadingBar is not null)
            loadingBar.FillAmount = fill;
    }

    void SetAlpha(float alpha)
    {
        if (canvasGroup is not null)
            canvasGroup.Alpha = alpha;
    }

    static IEnumerator AfterDelay(float seconds, IEnumerator then)
    {
        yield return Wait.Seconds(seconds);
        yield return then;
    }

    IEnumerator Tween(float from, float to, float duration, Action<float> apply)
    {
        var elapsed = 0f;
        while (elapsed < duration)
        {
            yield return null;
            elapsed += Time.DeltaTime;
            apply(from + (to - from) * Math.Min(1f, elapsed / duration));
        }
    }
}
