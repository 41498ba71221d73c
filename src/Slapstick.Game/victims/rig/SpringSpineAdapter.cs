/*
 * Passes the victim's spine weight, colliders and position through to one spring bone, and keeps
 * no state beyond that reference.
 */
using System.Numerics;
using Slapstick.Platform.SpringBones;

namespace Slapstick.Game.Victims.Rig;

/// <summary>The victim's spine sway backed by the kit's <see cref="SpringBone"/>.</summary>
public sealed class SpringSpineAdapter(SpringBone bone) : IVictimSpineBone
{
    public SpringBone Bone { get; } = bone;

    public float Weight
    {
        get => Bone.Weight;
        set => Bone.Weight = value;
    }

    public int LentColliderCount => Bone.Colliders.Count;

    public void LendColliders(IReadOnlyList<object> colliders)
    {
        foreach (var collider in colliders)
        {
            // Entries of other types are skipped silently, so LentColliderCount can rise by less
            // than the length of the list.
            if (collider is BoneColliderBase boneCollider)
                Bone.Colliders.Add(boneCollider);
        }
    }

    public void ClearColliders() => Bone.Colliders.Clear();

    public Vector3 Position => (Bone.Root ?? Bone.Transform).Position;
}
