using Slapstick.Game.Framework;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Tweens;
using Slapstick.Platform.UI;

namespace Slapstick.Game.Ads;

/// <summary>
/// A short full-screen cover that can be flashed in front of an ad: <see cref="Show"/> fades it in over half of
/// <see cref="delay"/> and, a second later, out over 0.2 s, letting touches through again as the fade out begins.
/// Hidden when made. Real time (an ad stops the game's own).
/// </summary>
public sealed class AdsScreen : Singleton<AdsScreen>
{
    const float HoldSeconds = 1f;
    const float FadeOutSeconds = 0.2f;

    public float delay = 0.1f;
    public CanvasGroup? canvasGroup;
    public Canvas? canvas;

    /// <summary>Makes the screen, above the game's screens and under the sample ads.</summary>
    public static AdsScreen Build(GameRuntime runtime)
    {
        var root = UiFactory.CreateCanvas(runtime, "Ads Screen", Hub.Ads.SampleAdOverlay.SortingOrder - 1);
        var cover = UiFactory.Image(root.Transform, "Cover", Color.FromHex("#1B1530"), ImageKind.Solid, 0f);
        cover.Rect.Stretch();
        root.SceneObject.AddComponent<CanvasGroup>();
        return root.SceneObject.AddComponent<AdsScreen>();
    }

    protected override void OnCreated()
    {
        canvas = GetComponent<Canvas>();
        canvasGroup = GetComponent<CanvasGroup>();
        Close();
    }

    public void Show()
    {
        if (canvasGroup is not { } group)
            return;
        Tweens.Kill(Runtime, this);
        if (canvas is not null)
            canvas.Enabled = true;
        group.Interactable = true;
        group.BlocksPointer = true;
        Tweens.To(Runtime, () => group.Alpha, a => group.Alpha = a, 1f, delay * 0.5f).SetClock(TweenClock.Unscaled).SetTarget(this);
        Tweens.To(Runtime, () => group.Alpha, a => group.Alpha = a, 0f, FadeOutSeconds)
            .SetDelay(HoldSeconds).SetClock(TweenClock.Unscaled).SetTarget(this)
            .OnStart(() =>
            {
                group.Interactable = false;
                group.BlocksPointer = false;
            });
    }

    public void Close()
    {
        Tweens.Kill(Runtime, this);
        if (canvasGroup is { } group)
        {
            group.Alpha = 0f;
            group.Interactable = false;
            group.BlocksPointer = false;
        }
        if (canvas is not null)
            canvas.Enabled = false;
    }
}
