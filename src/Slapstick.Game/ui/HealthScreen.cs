using System.Globalization;
using System.Numerics;
using Slapstick.Game.Framework;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.UI;

namespace Slapstick.Game.UI;

/// <summary>
/// A full-screen tint whose colour follows the player's remaining life: full life shows the gradient's start
/// (clear), no life its end. The life left is also written in words ("LIFE 60 %") while it is below full, so it
/// is not told by a shade of red alone. The player updates it on each hit it takes.
/// </summary>
public sealed class HealthScreen : Singleton<HealthScreen>
{
    public Image? fullImage;
    public Text? lifeText;
    public Gradient colorOverLife = Gradient.Between(Color.FromHex("#C0101000"), Color.FromHex("#C0101066"));

    // Above the banner ad and the hand, clear of the level's bar and the captions at the top.
    static readonly Vector2 LifeAnchor = new(0.5f, 1f);
    static readonly Vector2 LifeSize = new(640f, 100f);
    static readonly Vector2 LifePosition = new(0f, -230f);
    const float LifeTextSize = 64f;

    // Made once, so a hit builds no string.
    static readonly string[] LifeWords = BuildLifeWords();

    public void Init()
    {
        if (fullImage is not null)
            fullImage.Color = colorOverLife.Evaluate(0f);
        if (lifeText is not null)
            lifeText.Content = "";
    }

    /// <summary>Shows <paramref name="lifePercentage"/> (remaining over full life; below 0 reads as none left).</summary>
    public void UpdateScreen(float lifePercentage)
    {
        var left = Math.Clamp(lifePercentage, 0f, 1f);
        if (fullImage is not null)
            fullImage.Color = colorOverLife.Evaluate(1f - left);
        if (lifeText is not null)
            lifeText.Content = LifeWordsFor(left);
    }

    /// <summary>The words for a share of life left: empty at full life, otherwise "LIFE n %" (rounded up, so a player alive never reads 0).</summary>
    public static string LifeWordsFor(float lifeLeft)
    {
        if (lifeLeft >= 1f)
            return "";
        var percent = lifeLeft <= 0f ? 0 : Math.Clamp((int)MathF.Ceiling(lifeLeft * 100f - 0.001f), 1, 99);
        return LifeWords[percent];
    }

    static string[] BuildLifeWords()
    {
        var words = new string[101];
        for (var i = 0; i <= 100; i++)
            words[i] = "LIFE " + i.ToString(CultureInfo.InvariantCulture) + " %";
        return words;
    }

    /// <summary>The tint's own screen, above play and below the menus, never in the way of a touch.</summary>
    public static HealthScreen Build(GameRuntime runtime)
    {
        var canvas = UiFactory.CreateCanvas(runtime, "Health Screen", 5);
        // The tint is the screen's own image, so the words need no element more than the tint used to.
        var image = canvas.SceneObject.AddComponent<Image>(i =>
        {
            i.Color = Color.Clear;
            i.Kind = ImageKind.Solid;
            i.RaycastTarget = false;
        });
        var label = UiFactory.Label(canvas.Transform, "LifeLeft", "", LifeTextSize);
        label.Rect.Place(LifeAnchor, LifeSize, LifePosition);
        label.RaycastTarget = false;
        var screen = canvas.SceneObject.AddComponent<HealthScreen>(h =>
        {
            h.fullImage = image;
            h.lifeText = label;
        });
        screen.Init();
        return screen;
    }
}
