using Slapstick.Platform.UI;

namespace Slapstick.Game.Gallery.UI;

/// <summary>
/// Tabs of which exactly one is on: turning one on turns the others off, and pressing the tab that is on
/// leaves it on (a row of tabs never ends with none chosen).
/// </summary>
public sealed class GalleryTabGroup
{
    readonly List<Toggle> _toggles = new();
    bool _switching;

    public void Add(Toggle toggle)
    {
        _toggles.Add(toggle);
        toggle.ValueChanged += on => OnChanged(toggle, on);
    }

    public void Remove(Toggle toggle) => _toggles.Remove(toggle);

    public void Clear() => _toggles.Clear();

    public bool AnyOn => _toggles.Exists(t => t.IsOn);

    void OnChanged(Toggle toggle, bool on)
    {
        if (_switching)
            return;
        _switching = true;
        if (on)
        {
            foreach (var other in _toggles)
            {
                if (other != toggle)
                    other.IsOn = false;
            }
        }
        else if (_toggles.Contains(toggle))
            toggle.IsOn = true;
        _switching = false;
    }
}
