using Slapstick.Platform.Scenes;
using Slapstick.Platform.UI;

namespace Slapstick.Demos.Ui;

/// <summary>The coin total shown in the top bar; it counts up towards new coins and bumps as it goes.</summary>
internal sealed class CoinCounter : Component
{
    float _shown;
    int _lastShown = -1;

    public Text? Label { get; set; }

    public int Value { get; set; }

    public void Add(int coins) => Value += coins;

    protected override void OnStarted() => _shown = Value;

    protected override void OnUpdate()
    {
        _shown = MathF.Min(Value, _shown + MathF.Max(1f, (Value - _shown) * 6f) * Time.UnscaledDeltaTime * 10f);
        var whole = (int)_shown;
        if (Label is null || whole == _lastShown)
            return;
        _lastShown = whole;
        Label.Content = whole.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
