using Slapstick.Platform.Animation;
using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.UI;

/// <summary>
/// Fades and gates a subtree: alphas multiply down nested groups; a non-interactable group makes its buttons
/// ignore presses; a group that does not block the pointer lets presses through to what lies behind (and to
/// the game). Clips may animate "alpha".
/// </summary>
public sealed class CanvasGroup : Component, IAnimatedProperties
{
    float _alpha = 1f;

    /// <summary>0..1.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _alpha;
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksPointer { get; set; } = true;

    public bool SetAnimatedProperty(string property, float value)
    {
        if (property != "alpha")
            return false;
        Alpha = value;
        return true;
    }
}
