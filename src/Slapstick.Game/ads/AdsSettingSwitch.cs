using System.Numerics;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Storage;
using Slapstick.Platform.UI;

namespace Slapstick.Game.Ads;

/// <summary>The menu's "Ads" switch: on shows the simulated ads, off is the player's choice of none (kept in the save).</summary>
public static class AdsSettingSwitch
{
    const float Margin = 40f;

    public static Toggle Build(Transform menu, SettingsStore settings)
    {
        var row = UiFactory.Element(menu, "Ads Setting");
        row.Place(Vector2.Zero, new Vector2(330f, 100f), new Vector2(Margin, 84f));
        var label = UiFactory.Label(row.Transform, "Label", "Ads", 48f);
        label.Rect.Place(new Vector2(0f, 0.5f), new Vector2(120f, 80f));
        var toggle = UiFactory.Switch(row.Transform, "Switch", new Vector2(170f, 84f), isOn: !AdsSetting.IsOff(settings));
        toggle.GetComponent<RectTransform>()!.Place(new Vector2(1f, 0.5f), new Vector2(170f, 84f));
        toggle.ValueChanged += on => AdsSetting.Set(settings, off: !on);
        return toggle;
    }
}
