using System.Numerics;
using Slapstick.Game.UI.Tutorial;
using Slapstick.Platform.Diagnostics;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Storage;
using Slapstick.Platform.UI;

namespace Slapstick.Game.Tests.UI.Tutorial;

/// <summary>The tutorial overlay as the game builds it, stepped at a fixed 60 frames a second of real time.</summary>
sealed class TutorialFixture : IDisposable
{
    public const float Frame = 1f / 60f;
    public readonly GameRuntime Runtime = new(seed: 5, SettingsStore.InMemory());
    public readonly TutorialUIManager Overlay;

    public TutorialFixture(bool tutorialActive = true)
    {
        Runtime.MakeCurrent();
        Runtime.Device.ScreenSize = new Vector2(540, 960);
        Overlay = TutorialOverlay.Build(Runtime, tutorialActive);
        Runtime.Step(Frame);
    }

    /// <summary>Steps <paramref name="realSeconds"/> of real time, frame by frame.</summary>
    public void Run(float realSeconds)
    {
        for (var t = 0f; t < realSeconds - 1e-4f; t += Frame)
            Runtime.Step(Frame);
    }

    /// <summary>The hint's alpha as drawn: every group above the caption multiplied.</summary>
    public float HintAlpha => UiSystem.GroupAlpha(Overlay.gesturesText!.Transform);

    public float MessageAlpha => Overlay.customMessageParentBG is { ActiveInHierarchy: true } box ? UiSystem.GroupAlpha(box.Transform) : 0f;

    public string Caption => Overlay.gesturesText!.Content;

    public Image Hand => (Image)Runtime.FindObject("TutorialHand")!.GetComponent<Image>()!;

    public Image Ring => Runtime.FindObject("PressRing")!.GetComponent<Image>()!;

    public int HintsCounted => PlayCensus.Of(Runtime).Total(CensusKey.Hints);

    public void Dispose() => Runtime.Dispose();
}
