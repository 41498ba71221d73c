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

    /// <summary>The line shown while saving fails.</summary>
    public SceneObject? banner;

    public static SaveStatusBanner Build(GameRuntime runtime)
    {
        // Above every screen, the transition cover included: the warning holds whatever the game is showing.
        var canvas = UiFactory.CreateCanvas(runtime, "Save Status Canvas", SortingOrder);
        var pill = UiFactory.Image(canvas.Transform, "SaveFailing", UiStyle.Bad, ImageKind.Rounded, 30f);
        // Under the level label and the score bar, above the play.
        pill.Rect.Place(new Vector2(0.5f, 0f), new Vector2(760f, 72f), new Vector2(0f, 400f));
        pill.RaycastTarget = false;
        pill.OutlineColor = UiStyle.TextOutline;
        pill.OutlineWidth = 4f;
        var label = UiFactory.Label(pill.Transform, "Message", Message, 44f);
        label.Rect.Stretch(16f, 6f, 16f, 8f);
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
