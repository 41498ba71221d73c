namespace Slapstick.Game.Victims.Rig;

/// <summary>The spring bone swaying the spine: its weight and the colliders lent to it so the hand pushes it.</summary>
public interface IVictimSpineBone
{
    /// <summary>0: no sway; 1: full sway.</summary>
    float Weight { get; set; }

    /// <summary>Colliders currently pushing the bone besides its own.</summary>
    int LentColliderCount { get; }

    /// <summary>Appends <paramref name="colliders"/> (those the bone system understands) to the bone's collider list.</summary>
    void LendColliders(IReadOnlyList<object> colliders);

    /// <summary>Empties the bone's collider list.</summary>
    void ClearColliders();

    System.Numerics.Vector3 Position { get; }
}
