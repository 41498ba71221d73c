using System.Numerics;
using Slapstick.Platform.Input;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.UI;

namespace Slapstick.Platform.Tests.UI;

/// <summary>A 540×960 window (half the reference size, so one canvas unit is half a pixel) with scripted input.</summary>
internal sealed class UiFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    public UiFixture(int width = 540, int height = 960)
    {
        Runtime = new GameRuntime();
        Runtime.Device.ScreenSize = new Vector2(width, height);
        Runtime.InputSource = Input;
        Canvas = UiFactory.CreateCanvas(Runtime, "Canvas");
        Ui = UiSystem.For(Runtime);
    }

    public GameRuntime Runtime { get; }
    public ScriptedInput Input { get; } = new();
    public Canvas Canvas { get; }
    public UiSystem Ui { get; }

    /// <summary>A button of <paramref name="size"/> canvas units centred at <paramref name="centre"/> (canvas units from the top-left).</summary>
    public Button AddButton(string name, Vector2 centre, Vector2 size, Transform? parent = null)
    {
        var button = UiFactory.Button(parent ?? Canvas.Transform, name, name, Color.Blue, size);
        button.GetComponent<RectTransform>()!.Place(Vector2.Zero, size, centre - size / 2f);
        return button;
    }

    /// <summary>Canvas units to window pixels in the default window.</summary>
    public static Vector2 Px(float x, float y) => new(x / 2f, y / 2f);

    public void Step(int frames = 1) => Runtime.StepFrames(frames, Frame);

    public void StepUntil(double seconds) => Runtime.StepFrames((int)Math.Ceiling((seconds - Runtime.Time.UnscaledTimeAsDouble) / Frame) + 1, Frame);

    public void Dispose() => Runtime.Dispose();
}
