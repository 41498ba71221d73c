using Slapstick.Game.Framework;
using Slapstick.Game.Framework.Data;
using Slapstick.Platform.UI;

namespace Slapstick.Game.UI.Shop;

/// <summary>
/// An integer with a separately animated display value: <see cref="VisualValue"/> may lag <see cref="ScriptableData{T}.Value"/>
/// (coins counting in, a count rising after a purchase), and its principal label follows the display value.
/// </summary>
public sealed class ItemData : ScriptableData<int>
{
    /// <summary>The value displayed now.</summary>
    public float visualValue;
    public Sprite? icon;
    public ItemUISetter? itemUISetter;

    /// <summary>Raised with the new display value each time <see cref="VisualValue"/> is set.</summary>
    public event Action<float>? onVisualValueChanged;

    public ItemData(string name, bool useNameAsKey = true) : base(name, useNameAsKey)
    {
    }

    public float VisualValue
    {
        get => visualValue;
        set
        {
            visualValue = value;
            onVisualValueChanged?.Invoke(value);
        }
    }

    /// <summary>The label that stands for this value on screen.</summary>
    public ItemUISetter? ItemUISetter => itemUISetter;

    public void SetPrincipalSetter(ItemUISetter setter) => itemUISetter = setter;
}
