using System.Numerics;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.UI;

namespace Slapstick.Game.UI.Tutorial;

/// <summary>
/// Builds the tutorial overlay's screen: the caption over the hand's stage, the hand with its press ring and
/// trail, and the message box. Above play and its in-game screen, below the menus; never in the way of a touch.
/// </summary>
public static class TutorialOverlay
{
    /// <summary>The overlay's place among the screens.</summary>
    public const int SortingOrder = 8;

    /// <summary>Dots in the hand's trail.</summary>
    public const int TrailDots = 10;

    const float CaptionSize = 80f;
    const float CaptionHeight = 220f;
    const float CaptionWidth = 1040f;
    static readonly Vector2 CaptionPosition = new(0f, -430f);
    // The hand performs a little below the middle, clear of the caption and of the walker's view ahead (canvas y down).
    static readonly Vector2 StagePosition = new(0f, 170f);
    static readonly Vector2 StageSize = new(700f, 700f);
    const float TrailDotSize = 56f;
    // The trail's last dot is this share smaller than its first.
    const float TrailShrink = 0.6f;
    const float RingSize = 90f;
    const float RingOutline = 8f;
    // The fingertip, at the top of the sprite, is the point that follows the gesture.
    static readonly Vector2 FingertipPivot = new(0.42f, 0.95f);
    static readonly Vector2 MessageSize = new(900f, 360f);
    const float MessageRadius = 48f;
    static readonly Vector2 MessagePosition = new(0f, -120f);
    const float MessageInsetX = 40f, MessageInsetY = 30f;
    const float MessageFontSize = 64f;

    public static TutorialUIManager Build(GameRuntime runtime, bool tutorialActive = true)
    {
        var canvas = UiFactory.CreateCanvas(runtime, "Tutorial Canvas", SortingOrder);
        var root = canvas.Transform;

        var gestures = UiFactory.Element(root, "TutorialHint");
        gestures.Stretch();
        var gestureGroup = gestures.SceneObject.AddComponent<CanvasGroup>(g => { g.BlocksPointer = false; g.Interactable = false; });
        var caption = UiFactory.Label(gestures.Transform, "TutorialCaption", "", CaptionSize, UiStyle.Gold);
        caption.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(CaptionWidth, CaptionHeight), CaptionPosition);
        caption.ShadowColor = UiStyle.Shadow;

        var stage = UiFactory.Element(gestures.Transform, "GestureStage");
        stage.Place(new Vector2(0.5f, 0.5f), StageSize, StagePosition);
        var trail = new Image[TrailDots];
        for (var i = 0; i < TrailDots; i++)
        {
            trail[i] = UiFactory.Image(stage.Transform, "Trail", Color.White.WithAlpha(0f), ImageKind.Ellipse);
            trail[i].Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(TrailDotSize, TrailDotSize) * (1f - TrailShrink * i / TrailDots));
            trail[i].RaycastTarget = false;
        }
        var ring = UiFactory.Image(stage.Transform, "PressRing", UiStyle.Gold.WithAlpha(0f), ImageKind.Ellipse);
        ring.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(RingSize, RingSize));
        ring.OutlineColor = Color.White;
        ring.OutlineWidth = RingOutline;
        ring.RaycastTarget = false;
        var hand = UiFactory.SpriteImage(stage.Transform, "TutorialHand", UiIcons.Hand);
        hand.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(HandGestureAnimator.HandSize, HandGestureAnimator.HandSize));
        hand.Rect.Pivot = FingertipPivot;
        hand.ShadowColor = UiStyle.Shadow;
        var animator = stage.SceneObject.AddComponent<HandGestureAnimator>(a =>
        {
            a.hand = hand.Rect;
            a.handImage = hand;
            a.ring = ring;
            a.trail = trail;
        });

        var box = UiFactory.Image(root, "TutorialMessage", UiStyle.Panel, ImageKind.Rounded, MessageRadius);
        box.Rect.Place(new Vector2(0.5f, 0.5f), MessageSize, MessagePosition);
        box.ShadowColor = UiStyle.Shadow;
        box.RaycastTarget = false;
        var boxGroup = box.SceneObject.AddComponent<CanvasGroup>(g => { g.Alpha = 0f; g.BlocksPointer = false; g.Interactable = false; });
        var message = UiFactory.Label(box.Rect.Transform, "MessageText", "", MessageFontSize);
        message.Rect.Stretch(MessageInsetX, MessageInsetY, MessageInsetX, MessageInsetY);
        var messageAnimator = box.SceneObject.AddComponent<MessageBoxAnimator>(m =>
        {
            m.background = box.SceneObject;
            m.group = boxGroup;
        });

        return canvas.SceneObject.AddComponent<TutorialUIManager>(t =>
        {
            t.TutorialActive = tutorialActive;
            t.gesturesAnimator = animator;
            t.customMessageAnimator = messageAnimator;
            t.gesturesText = caption;
            t.messageText = message;
            t.gesturesCanvasGroup = gestureGroup;
            t.customMessageParentBG = box.SceneObject;
            t.canvas = canvas;
        });
    }
}
