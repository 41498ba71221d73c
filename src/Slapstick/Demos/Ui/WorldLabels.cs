using System.Numerics;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.UI;

namespace Slapstick.Demos.Ui;

/// <summary>World canvases over the figures: a name tag, and for the one that gets hit a life bar and an "OUCH!" bubble.</summary>
internal static class WorldLabels
{
    /// <summary>A name tag under <paramref name="figure"/>'s feet that follows it (constant size on screen).</summary>
    public static void NameTag(GameRuntime runtime, Transform figure, string name)
    {
        var canvas = UiFactory.CreateWorldCanvas(runtime, name + " Tag", Vector3.Zero, new Vector2(300f, 90f), figure);
        // Under the feet, hanging down, so the space over the heads stays free for bubbles and bars.
        canvas.Transform.LocalPosition = new Vector3(0f, -0.05f, 0f);
        canvas.Rect.Pivot = new Vector2(0.5f, 0f);
        canvas.ConstantScreenSize = true;
        var label = UiFactory.Label(canvas.Transform, "Name", name, 56f);
        label.Rect.Stretch();
    }

    /// <summary>A life bar over the figure that loses a share on every hit and refills when empty; an elastic "OUCH!" pops with each hit.</summary>
    public static void HitFeedback(GameRuntime runtime, Transform figure, FigureDirector director)
    {
        var canvas = UiFactory.CreateWorldCanvas(runtime, "Life Bar", Vector3.Zero, new Vector2(420f, 70f), figure);
        canvas.Transform.LocalPosition = new Vector3(0f, 2.05f, 0f);
        canvas.MetresPerUnit = 0.0018f;
        var fill = UiFactory.Bar(canvas.Transform, "Life", new Vector2(0f, 0f), UiStyle.Good, 1f);
        fill.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!.Stretch();

        var bubbleCanvas = UiFactory.CreateWorldCanvas(runtime, "Bubble", Vector3.Zero, new Vector2(300f, 140f), figure);
        bubbleCanvas.Transform.LocalPosition = new Vector3(0f, 2.3f, 0f);
        bubbleCanvas.ConstantScreenSize = true;
        var bubble = UiFactory.Image(bubbleCanvas.Transform, "Bubble", Color.White, ImageKind.Rounded, 60f);
        bubble.Rect.Stretch();
        bubble.OutlineColor = UiStyle.TextOutline;
        bubble.OutlineWidth = 6f;
        bubble.ShadowColor = UiStyle.Shadow;
        bubble.RaycastTarget = false;
        var text = UiFactory.Label(bubble.Transform, "Word", "OUCH!", 64f, UiStyle.Bad);
        text.Rect.Stretch(16f, 10f, 16f, 14f);
        var pop = bubble.SceneObject.AddComponent<PopIn>(p => p.Duration = 0.5f);

        var life = 1f;
        string[] words = ["OUCH!", "OOF!", "HEY!", "OW!"];
        var count = 0;
        director.Hit += _ =>
        {
            life -= 0.25f;
            if (life < 0.01f)
                life = 1f;
            fill.FillAmount = life;
            fill.Color = life > 0.5f ? UiStyle.Good : life > 0.2f ? UiStyle.Gold : UiStyle.Bad;
            text.Content = words[count++ % words.Length];
            pop.Replay();
        };
    }
}
