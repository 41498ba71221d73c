using System.Numerics;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Finales;

/// <summary>Numbers its multiplier zones in child order (1, 2, 3 …) and tells which zone holds a point.</summary>
public sealed class ELF_MultipliersManager : Component
{
    readonly List<ELF_Multiplier> _multipliers = new();

    public IReadOnlyList<ELF_Multiplier> Multipliers
    {
        get
        {
            EnsureNumbered();
            return _multipliers;
        }
    }

    protected override void OnCreated() => EnsureNumbered();

    void EnsureNumbered()
    {
        if (_multipliers.Count > 0)
            return;
        SceneObject.GetComponentsInChildren(_multipliers, includeInactive: true);
        for (var i = 0; i < _multipliers.Count; i++)
            _multipliers[i].Multiplier = i + 1;
    }

    /// <summary>The number of the zone holding <paramref name="world"/>, 0 outside every zone.</summary>
    public int ZoneAt(Vector3 world)
    {
        EnsureNumbered();
        for (var i = 0; i < _multipliers.Count; i++)
        {
            if (_multipliers[i].Contains(world))
                return _multipliers[i].Multiplier;
        }
        return 0;
    }
}
