using Slapstick.Game.Framework;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.UI;

namespace Slapstick.Game.UI;

/// <summary>
/// A full-screen tint whose colour follows the player's remaining life: full life shows the gradient's start
/// (clear), no life its end. The player updates it on each hit it takes.
/// </summary>
public sealed class HealthScreen : Singleton<HealthScreen>
{
    public Image? fullImage;
    public Gradient colorOverLife = Gradient.Between(Color.FromHex("#C0101000"), Color.FromHex("#C0101066"));

    public void Init()
    {
        if (fullImage is not null)
            fullImage.Color = colorOverLife.Evaluate(0f);
    }

    /// <summary>Shows <paramref name="lifePercentage"/> (remaining over full life; below 0 reads as none left).</summary>
    public void UpdateScreen(float lifePercentage)
    {
        if (fullImage is not null)
            fullImage.Color = colorOverLife.Evaluate(Math.Clamp(1f - lifePercentage, 0f, 1f));
    }

    /// <summary>The tint's own screen, above play and below the menus, never in the way of a touch.</summary>
    public static HealthScreen Build(GameRuntime runtime)
    {
        var canvas = UiFactory.CreateCanvas(runtime, "Health Screen", 5);
        var image = UiFactory.Image(canvas.Transform, "FullImage", Color.Clear, ImageKind.Solid);
        image.Rect.Stretch();
        image.RaycastTarget = false;
        var screen = canvas.SceneObject.AddComponent<HealthScreen>(h => h.fullImage = image);
        screen.Init();
        return screen;
    }
}
