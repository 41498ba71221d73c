using Slapstick.Platform.Scenes;
using Slapstick.Platform.UI;

namespace Slapstick.Demos.Showcase;

/// <summary>Shows how far the next slap has charged on its bar's fill, turning gold in the last stretch.</summary>
internal sealed class ChargeBar : Component
{
    public HitLoop? Source { get; set; }

    protected override void OnLateUpdate()
    {
        if (Source is null || GetComponent<Image>() is not { } fill)
            return;
        var charge = Source.Charge;
        fill.FillAmount = 0.06f + 0.94f * charge;
        fill.Color = charge > 0.8f ? UiStyle.Gold : UiStyle.Good;
    }
}
