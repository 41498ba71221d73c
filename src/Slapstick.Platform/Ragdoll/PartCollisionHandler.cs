using Slapstick.Platform.Physics;

namespace Slapstick.Platform.Ragdoll;

/// <summary>A ragdoll part began touching something that is not part of the same ragdoll.</summary>
public delegate void PartCollisionHandler(RagdollPart part, in Collision collision);
