using System.Numerics;
using Slapstick.Game.Framework;
using Slapstick.Platform.Diagnostics;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Scene;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Tweens;
using Slapstick.Platform.UI;

namespace Slapstick.Game.UI.Feedback;

/// <summary>
/// A word bubble for a good or a bad move ("WOW!", "OUCH!") popping up at one of a few screen spots: it
/// grows in with a bounce, shakes, and shrinks away after its duration (never before 0.4 s). Scaled time.
/// </summary>
public sealed class BubbleTextFB : Singleton<BubbleTextFB>
{
    /// <summary>The shortest time the bubble stays at full size, in seconds.</summary>
    public const float MinShown = 0.4f;

    public Text? text;
    public Transform? positionsParent;
    public Transform? group;
    public bool continuousTranslation;
    public string[] goodMoveTexts = ["NICE!", "WOW!", "GREAT!", "SUPER!"];
    public string[] badMoveTexts = ["OUCH!", "BAM!", "POW!", "WHACK!", "SMACK!"];
    public Color goodMoveColor = Color.FromHex("#3FD46B");
    public Color badMoveColor = Color.FromHex("#FF5A4E");
    public bool goodMove;
    public float duration = 1f;
    public float continuousTranslationHeight = 0.1f;

    RectTransform? _drifting;
    Func<Vector2>? _getDrift;
    Action<Vector2>? _setDrift;

    protected override void OnCreated()
    {
        if (group is not null)
            group.LocalScale = Vector3.Zero;
    }

    /// <summary>Shows the bubble with the fields <see cref="goodMove"/> and <see cref="duration"/>.</summary>
    public void Toggle() => Toggle(goodMove, duration);

    public void Toggle(bool goodMove, float duration)
    {
        if (group is null || text is null)
            return;
        var random = Runtime.Random;
        if (positionsParent is { ChildCount: > 0 } spots)
        {
            // Interface elements sit where their anchors put them: the bubble takes the spot's.
            var spot = spots.GetChild(random.Range(0, spots.ChildCount));
            if (spot.SceneObject.GetComponent<RectTransform>() is { } at && group.SceneObject.GetComponent<RectTransform>() is { } rect)
            {
                rect.AnchorMin = at.AnchorMin;
                rect.AnchorMax = at.AnchorMax;
                rect.AnchoredPosition = at.AnchoredPosition;
            }
            group.LocalRotation = spot.LocalRotation;
        }
        text.Color = goodMove ? goodMoveColor : badMoveColor;
        var words = goodMove ? goodMoveTexts : badMoveTexts;
        if (words.Length > 0)
            text.Content = words[random.Range(0, words.Length)];
        group.KillTweens();
        group.ShakeRotation(0.5f, new Vector3(0f, 0f, 15f), goodMove ? 3 : 10, 90f, fadeOut: true);
        group.TweenScale(1f, 0.4f).SetEase(Ease.OutElastic, 1f);
        group.TweenScale(0f, 0.25f).SetDelay(Math.Max(duration, MinShown));
        if (continuousTranslation && group.SceneObject.GetComponent<RectTransform>() is { } drifting)
        {
            // Screen y grows downwards: the bubble drifts up.
            _drifting = drifting;
            var height = continuousTranslationHeight * Runtime.Device.ScreenHeight;
            Tweens.To(Runtime, _getDrift ??= () => _drifting!.AnchoredPosition, _setDrift ??= v => _drifting!.AnchoredPosition = v,
                drifting.AnchoredPosition - new Vector2(0f, height), duration).SetEase(Ease.OutQuad).SetTarget(group);
        }
        PlayCensus.Of(Runtime).Add(CensusKey.Bubbles);
    }

    // The screen's layout: the spots as (x, y) shares of the screen and a tilt in degrees; sizes in canvas units.
    static readonly (float X, float Y, float Tilt)[] Spots = [(0.3f, 0.3f, 8f), (0.5f, 0.24f, -4f), (0.7f, 0.32f, -9f)];
    static readonly Vector2 SpotSize = new(10f, 10f);
    static readonly Vector2 GroupAnchor = new(0.5f, 0.3f);
    static readonly Vector2 GroupSize = new(300f, 120f);
    const float BubbleRadius = 48f;
    const float WordSize = 72f;
    const float WordInsetX = 12f;
    const float WordInsetY = 8f;

    /// <summary>The bubble's own screen above play, with three spots around the upper middle.</summary>
    public static BubbleTextFB Build(GameRuntime runtime)
    {
        var canvas = UiFactory.CreateCanvas(runtime, "Bubble Text", 6);
        var spots = UiFactory.Element(canvas.Transform, "Positions");
        spots.Stretch();
        foreach (var (x, y, tilt) in Spots)
        {
            var spot = UiFactory.Element(spots.Transform, "Spot");
            spot.Place(new Vector2(x, y), SpotSize);
            spot.Transform.LocalRotation = Slapstick.Platform.Maths.Quat.Euler(0f, 0f, tilt);
        }
        var group = UiFactory.Element(canvas.Transform, "Group");
        group.Place(GroupAnchor, GroupSize);
        var bubble = UiFactory.Image(group.Transform, "Bubble", Color.White, ImageKind.Rounded, BubbleRadius);
        bubble.Rect.Stretch();
        bubble.RaycastTarget = false;
        var label = UiFactory.Label(group.Transform, "Text", "", WordSize);
        label.Rect.Stretch(WordInsetX, WordInsetY, WordInsetX, WordInsetY);
        return canvas.SceneObject.AddComponent<BubbleTextFB>(b =>
        {
            b.text = label;
            b.positionsParent = spots.Transform;
            b.group = group.Transform;
        });
    }
}
