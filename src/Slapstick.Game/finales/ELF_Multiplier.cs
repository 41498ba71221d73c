using System.Numerics;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Finales;

/// <summary>
/// A numbered zone of the runway: an upright box around its object (local space, half extents in
/// <see cref="halfExtents"/>). A victim standing in it pays its coins times <see cref="Multiplier"/>.
/// </summary>
public sealed class ELF_Multiplier : Component
{
    /// <summary>Half the zone's size along its own axes, metres; it reaches from the floor up.</summary>
    public Vector3 halfExtents = new(2.5f, 3f, 3f);

    int _multiplier;

    /// <summary>The zone's number, given by the manager in child order (1, 2, 3 …).</summary>
    public int Multiplier
    {
        get => _multiplier;
        set => _multiplier = value;
    }

    /// <summary>The world point lies inside the zone.</summary>
    public bool Contains(Vector3 world)
    {
        var local = Transform.InverseTransformPoint(world);
        return MathF.Abs(local.X) <= halfExtents.X && local.Y >= -0.5f && local.Y <= 2f * halfExtents.Y && MathF.Abs(local.Z) <= halfExtents.Z;
    }
}
