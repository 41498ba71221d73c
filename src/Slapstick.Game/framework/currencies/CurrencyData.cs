using Slapstick.Game.Framework.Data;

namespace Slapstick.Game.Framework.Currencies;

/// <summary>
/// A currency (in practice, the coins): an integer data-bank variable plus the amount its wallet shows, which
/// may lag behind <see cref="ScriptableData{T}.Value"/> while coins fly to the wallet.
/// </summary>
public class CurrencyData : IntScriptableData
{
    /// <summary>The amount the wallet display shows.</summary>
    public int visualValue;

    /// <summary>The currency's icon (a sprite name until the UI kit has sprites).</summary>
    public string? icon;

    /// <summary>The pool used for this currency's flying coins; set by the economy.</summary>
    public object? pool;

    public CurrencyData()
    {
    }

    public CurrencyData(string name, bool useNameAsKey = true) : base(name, useNameAsKey)
    {
    }

    /// <summary>Called with the new visual value each time <see cref="VisualValue"/> is set.</summary>
    public event Action<int>? onVisualValueChanged;

    /// <summary>The amount shown; setting it stores <see cref="visualValue"/> and raises <see cref="onVisualValueChanged"/>.</summary>
    public int VisualValue
    {
        get => visualValue;
        set
        {
            visualValue = value;
            onVisualValueChanged?.Invoke(value);
        }
    }

    /// <summary>
    /// Adds <paramref name="amount"/> to the value; with <paramref name="updateVisual"/> the display jumps to the
    /// new value at once. Callers that fly coins pass false and raise <see cref="VisualValue"/> coin by coin.
    /// </summary>
    public void Add(int amount, bool updateVisual)
    {
        Add(amount);
        if (updateVisual)
            VisualValue = Value;
    }
}
