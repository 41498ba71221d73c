/*
 * Registers a label with its item and draws the starting value once at creation. After that, while
 * the component is enabled, the item's change event drives UpdateUI. The last drawn value is kept
 * between calls and decides which way the text punches.
 */
using System.Globalization;
using System.Numerics;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Tweens;
using Slapstick.Platform.UI;

namespace Slapstick.Game.UI.Shop;

/// <summary>
/// The label of an <see cref="ItemData"/>'s display value: the rounded number, with a punch of the text on
/// each change, up for a rise and a smaller one down for a fall; an unchanged value does nothing.
/// </summary>
public class ItemUISetter : Component
{
    public const float RisePunch = 0.4f;
    public const float FallPunch = -0.25f;
    public const float PunchSeconds = 0.2f;
    const int PunchVibrato = 1;
    const float PunchElasticity = 0.1f;

    public bool principalUISetter = true;
    public ItemData? itemData;
    public RectTransform? iconRect;
    public Text? valueText;

    TweenHandle _tween;
    float _lastValue;
    bool _subscribed;

    protected override void OnCreated() => Setup();

    protected virtual void Setup()
    {
        if (itemData is null)
            return;
        if (principalUISetter)
            itemData.SetPrincipalSetter(this);
        // Set before the first draw so the two values compare equal and the label appears without
        // a punch.
        _lastValue = itemData.visualValue;
        UpdateUI(itemData.visualValue);
    }

    protected override void OnEnabled()
    {
        // The flag holds this to one subscription; a second would run UpdateUI twice per change.
        if (itemData is not null && !_subscribed)
        {
            itemData.onVisualValueChanged += UpdateUI;
            _subscribed = true;
        }
    }

    protected override void OnDisabled()
    {
        if (itemData is not null && _subscribed)
        {
            itemData.onVisualValueChanged -= UpdateUI;
            _subscribed = false;
        }
    }

    public virtual void UpdateUI(float visualValue)
    {
        if (valueText is null)
            return;
        valueText.Content = MathUtil.RoundToInt(visualValue).ToString(CultureInfo.InvariantCulture);
        // Compares the unrounded values: 4.1 to 4.3 punches although the label still reads 4.
        if (visualValue > _lastValue)
            Punch(RisePunch);
        else if (visualValue < _lastValue)
            Punch(FallPunch);
        _lastValue = visualValue;
    }

    void Punch(float amount)
    {
        var text = valueText!.Transform;
        // A punch cut short can leave the text off its rest scale; restarting from one keeps rapid
        // changes from accumulating.
        text.LocalScale = Vector3.One;
        _tween.Kill();
        _tween = text.PunchScale(Vector3.One * amount, PunchSeconds, PunchVibrato, PunchElasticity).SetClock(TweenClock.Unscaled);
    }
}
