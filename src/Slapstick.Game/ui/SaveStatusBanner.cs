using System.Numerics;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.UI;

namespace Slapstick.Game.UI;

/// <summary>
/// A red line at the top of the screen while the save cannot be written, so a player whose progress is not
/// being kept knows it; gone as soon as a save works again.
/// </summary>
public sealed class SaveStatusBanner : Component
{
    public const string Message = "PROGRESS IS NOT BEING SAVED";

    const int SortingOrder = 110;

    // In canvas units: under the level label and the score bar, above the play.
    static readonly Vector2 PillSize = new(760f, 72f);
    static readonly Vector2 PillPosition = new(0f, 400f);
    const float PillRadius = 30f;
    const float PillOutline = 4f;
    const float MessageSize = 44f;
    const float MessageInsetX = 16f;
    const float MessageInsetTop = 6f;
    const float MessageInsetBottom = 8f;

    /// <summary>The line shown while saving fails.</summary>
    public SceneObject? banner;

    public static SaveStatusBanner Build(GameRuntime runtime)
    {
        // Above every screen, the transition cover included: the warning holds whatever the game is showing.
        var canvas = UiFactory.CreateCanvas(runtime, "Save Status Canvas", SortingOrder);
        var pill = UiFactory.Image(canvas.Transform, "SaveFailing", UiStyle.Bad, ImageKind.Rounded, PillRadius);
        pill.Rect.Place(new Vector2(0.5f, 0f), PillSize, PillPosition);
        pill.RaycastTarget = false;
        pill.OutlineColor = UiStyle.TextOutline;
        pill.OutlineWidth = PillOutline;
        var label = UiFactory.Label(pill.Transform, "Message", Message, MessageSize);
        label.Rect.Stretch(MessageInsetX, MessageInsetTop, MessageInsetX, MessageInsetBottom);
        pill.SceneObject.SetActive(false);
        return canvas.SceneObject.AddComponent<SaveStatusBanner>(b => b.banner = pill.SceneObject);
    }

    protected override void OnLateUpdate()
    {
        var failing = Runtime.Settings.SaveFailing;
        if (banner is not null && banner.ActiveSelf != failing)
            banner.SetActive(failing);
    }
}
