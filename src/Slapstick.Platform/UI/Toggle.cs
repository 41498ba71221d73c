using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.UI;

/// <summary>An on/off switch: a click flips it; <see cref="Checkmark"/> (when set) is shown only while on.</summary>
public sealed class Toggle : Selectable
{
    bool _isOn;

    /// <summary>Shown while on, hidden while off.</summary>
    public SceneObject? Checkmark { get; set; }

    /// <summary>Raised with the new value whenever it changes.</summary>
    public event Action<bool>? ValueChanged;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value)
                return;
            _isOn = value;
            Checkmark?.SetActive(value);
            ValueChanged?.Invoke(value);
        }
    }

    /// <summary>Sets the value without raising <see cref="ValueChanged"/> (loading a saved setting).</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        Checkmark?.SetActive(value);
    }

    protected override void OnStarted() => Checkmark?.SetActive(_isOn);

    protected override void OnClicked() => IsOn = !IsOn;
}
