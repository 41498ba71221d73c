using System.Numerics;
using Slapstick.Platform.Cameras;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Flow.States.Loading;

/// <summary>
/// Draws the loading screen with boxes held in front of whichever camera is the main one, so the card covers
/// the view like a screen overlay: the bar's fill stretches a box from the left, and fading out slides the
/// card up out of view. The UI kit's version replaces only this component.
/// </summary>
public sealed class LoadingCardLook : Component
{
    /// <summary>Metres in front of the camera the card's origin sits; close, so no scenery gets between.</summary>
    public const float Distance = 0.5f;

    public LoadingBar? bar;

    public FadeGroup? fade;

    /// <summary>The box showing the fill; its parent's origin is the bar's left end.</summary>
    public Transform? fillBox;

    /// <summary>The bar's full length and thickness.</summary>
    public Vector2 fillSize = new(0.86f, 0.06f);

    /// <summary>How far the card slides up as it fades out, in card units (scaled with the card).</summary>
    public float slideHeight = 2.6f;

    IDisposable? _hook;

    // After every camera has moved for the frame: placed before, the card lags one frame behind the view, and the
    // frame the game scene loads (its camera jumping to the level) shows the level with no card over it.
    protected override void OnEnabled() => _hook = Runtime.AddHook(FrameSlot.CameraOverlays, Place);

    protected override void OnDisabled()
    {
        _hook?.Dispose();
        _hook = null;
    }

    void Place()
    {
        if (Camera.Main(Runtime) is not { } camera)
            return;
        var hidden = 1f - (fade?.Alpha ?? 1f);
        // Ease in, so the card lingers before it whips away.
        var slide = hidden * hidden * slideHeight * Transform.LocalScale.Y;
        var view = camera.Transform;
        Transform.SetPositionAndRotation(view.Position + view.Forward * Distance + view.Up * slide, view.Rotation);

        if (fillBox is not null)
        {
            var width = Math.Max(0.001f, fillSize.X * (bar?.FillAmount ?? 0f));
            fillBox.LocalScale = new Vector3(width, fillSize.Y, 0.02f);
            fillBox.LocalPosition = new Vector3(width * 0.5f, 0f, 0f);
        }
    }
}
