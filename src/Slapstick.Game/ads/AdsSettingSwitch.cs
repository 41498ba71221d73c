using System.Numerics;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Storage;
using Slapstick.Platform.UI;

namespace Slapstick.Game.Ads;

/// <summary>The menu's "Ads" switch: on shows the simulated ads, off is the player's choice of none (kept in the save).</summary>
public static class AdsSettingSwitch
{
    const float Margin = 40f;
    // Under the menu's settings button (60 down, 120 high), not over it.
    const float Top = 204f;
    static readonly Vector2 RowSize = new(420f, 100f);
    static readonly Vector2 LabelSize = new(240f, 80f);
    const float LabelTextSize = 44f;
    static readonly Vector2 SwitchSize = new(170f, 84f);

    public static Toggle Build(Transform menu, SettingsStore settings)
    {
        var row = UiFactory.Element(menu, "Ads Setting");
        row.Place(Vector2.Zero, RowSize, new Vector2(Margin, Top));
        var label = UiFactory.Label(row.Transform, "Label", "", LabelTextSize);
        label.Alignment = TextAlignment.Left;
        label.Rect.Place(new Vector2(0f, 0.5f), LabelSize);
        var toggle = UiFactory.Switch(row.Transform, "Switch", SwitchSize, isOn: !AdsSetting.IsOff(settings));
        toggle.GetComponent<RectTransform>()!.Place(new Vector2(1f, 0.5f), SwitchSize);
        // The state is written beside the switch as well as shown by its colour and its knob's side.
        label.Content = LabelFor(toggle.IsOn);
        toggle.ValueChanged += on =>
        {
            AdsSetting.Set(settings, off: !on);
            label.Content = LabelFor(on);
        };
        return toggle;
    }

    /// <summary>The switch's caption for its state: "Ads: ON" or "Ads: OFF".</summary>
    public static string LabelFor(bool on) => on ? "Ads: ON" : "Ads: OFF";
}
