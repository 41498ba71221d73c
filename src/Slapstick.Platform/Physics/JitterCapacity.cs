using System.Reflection;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Slapstick.Platform.Physics;

/// <summary>
/// Room reserved up front in Jitter's per-body bookkeeping (the sets of contacts, connections and constraints,
/// and the island's set of bodies), which Jitter otherwise grows the first time each body meets more neighbours
/// than before: in play that is garbage on every new pile of ragdolls. Jitter offers no way to size these, so
/// they are reached by name; if a Jitter update renames them, nothing is reserved and nothing else changes
/// (<see cref="Available"/> tells, and a test watches it).
/// </summary>
internal static class JitterCapacity
{
    // Enough for a ragdoll part and its neighbours; ground under many bodies still grows, once.
    const int ContactsPerBody = 16;
    const int ConnectionsPerBody = 32;
    const int ConstraintsPerBody = 16;
    const int BodiesPerIsland = 32;

    const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    static readonly FieldInfo? Contacts = Field(typeof(RigidBody), "InternalContacts", typeof(HashSet<Arbiter>));
    static readonly FieldInfo? Connections = Field(typeof(RigidBody), "InternalConnections", typeof(List<RigidBody>));
    static readonly FieldInfo? Constraints = Field(typeof(RigidBody), "InternalConstraints", typeof(HashSet<Constraint>));
    static readonly FieldInfo? IslandBodies = Field(typeof(Island), "InternalBodies", typeof(HashSet<RigidBody>));

    public static bool Available => Contacts is not null && Connections is not null && Constraints is not null && IslandBodies is not null;

    /// <summary>Reserves room in a body just created (and in the island Jitter gave it).</summary>
    public static void Reserve(RigidBody body)
    {
        (Contacts?.GetValue(body) as HashSet<Arbiter>)?.EnsureCapacity(ContactsPerBody);
        if (Connections?.GetValue(body) is List<RigidBody> connections && connections.Capacity < ConnectionsPerBody)
            connections.Capacity = ConnectionsPerBody;
        (Constraints?.GetValue(body) as HashSet<Constraint>)?.EnsureCapacity(ConstraintsPerBody);
        if (body.Island is { } island)
            (IslandBodies?.GetValue(island) as HashSet<RigidBody>)?.EnsureCapacity(BodiesPerIsland);
    }

    static FieldInfo? Field(Type owner, string name, Type type) =>
        owner.GetField(name, Instance) is { } field && field.FieldType == type ? field : null;
}
