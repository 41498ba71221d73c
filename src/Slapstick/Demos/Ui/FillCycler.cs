using Slapstick.Platform.Scenes;
using Slapstick.Platform.UI;

namespace Slapstick.Demos.Ui;

/// <summary>Fills its bar over a few seconds, holds it full for a moment, and starts again.</summary>
internal sealed class FillCycler : Component
{
    float _t;

    public float Seconds { get; set; } = 4f;

    protected override void OnUpdate()
    {
        _t = (_t + Time.UnscaledDeltaTime) % (Seconds + 0.8f);
        if (GetComponent<Image>() is { } image)
            image.FillAmount = 0.15f + 0.85f * MathF.Min(1f, _t / Seconds);
    }
}
