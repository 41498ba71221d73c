using System.Reflection;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Slapstick.Platform.Physics;

/// <summary>
/// Room reserved up front in Jitter's bookkeeping, which Jitter otherwise grows the first time a step needs more
/// than before: each body's sets of contacts and connections, each island's set of bodies, and the
/// world's pools, pair tables and solver lists. In play that growth is garbage on every new pile of ragdolls.
/// Jitter 2.13.0 offers no way to size these (its public API sizes none of its pools or lists), so they are reached
/// by name; if a Jitter update renames them, nothing is reserved and nothing else changes (<see cref="Available"/>
/// tells, and a test watches it). Each reservation is one <see cref="JitterReservation"/>, kept only while a test
/// shows a level making garbage without it.
/// </summary>
internal static class JitterCapacity
{
    /// <summary>Reservations left out on this thread (tests show, one by one, that each is needed).</summary>
    [ThreadStatic]
    internal static JitterReservation SkippedOnThisThread;

    static bool On(JitterReservation reservation) => (SkippedOnThisThread & reservation) == 0;

    // Enough for a ragdoll part and its neighbours.
    const int ContactsPerBody = 16;
    // Ground and walls under a pile of bodies.
    const int ContactsPerStaticCollider = 64;
    const int ConnectionsPerBody = 32;
    // A few ragdolls lying on each other make one island.
    const int BodiesPerIsland = 64;

    // World-wide, well over the most a level has alive at once.
    const int Arbiters = 512;
    const int SolverEntries = 1024;
    const int TreeNodes = 4096;
    const int SmallLists = 256;

    const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    static readonly FieldInfo? Contacts = Field(typeof(RigidBody), "InternalContacts", typeof(HashSet<Arbiter>));
    static readonly FieldInfo? Connections = Field(typeof(RigidBody), "InternalConnections", typeof(List<RigidBody>));
    static readonly FieldInfo? Shapes = Field(typeof(RigidBody), "InternalShapes", typeof(List<RigidBodyShape>));
    static readonly FieldInfo? IslandBodies = Field(typeof(Island), "InternalBodies", typeof(HashSet<RigidBody>));
    static readonly FieldInfo? IslandPool = Field(typeof(World), "islandPool", typeof(Stack<Island>));
    static readonly FieldInfo? ArbiterPool = Field(typeof(World), "arbiterPool", typeof(Stack<Arbiter>));
    static readonly FieldInfo? ArbiterTable = Field(typeof(World), "arbiters");
    static readonly FieldInfo? ArbiterShards = ArbiterTable is null ? null : Field(ArbiterTable.FieldType, "dictionaries");

    // The island splitter's search queues and lists, kept per thread by Jitter and made on first use.
    static readonly Type? IslandHelper = typeof(World).Assembly.GetType("Jitter2.Collision.IslandHelper");
    static readonly FieldInfo?[] SplitSearchScratch =
    [
        StaticField(IslandHelper, "leftSearchQueue", typeof(Queue<RigidBody>)),
        StaticField(IslandHelper, "rightSearchQueue", typeof(Queue<RigidBody>)),
        StaticField(IslandHelper, "visitedBodiesLeft", typeof(List<RigidBody>)),
        StaticField(IslandHelper, "visitedBodiesRight", typeof(List<RigidBody>)),
    ];

    // The broad phase's lists of moved proxies and of free tree nodes (every shape taken out of the world, a body
    // parked, frees two).
    static readonly FieldInfo? MovedProxies = GrowableField(typeof(DynamicTree), "movedProxies");
    static readonly FieldInfo? FreeTreeNodes = GrowableField(typeof(DynamicTree), "freeNodes");

    // The world's growable lists and bags, with the room each gets.
    static readonly (FieldInfo? Field, int Capacity, JitterReservation Reservation)[] WorldLists =
    [
        (GrowableField(typeof(World), "sortedContacts"), SolverEntries, JitterReservation.SortedContacts),
        (GrowableField(typeof(World), "sortedSmallConstraints"), SolverEntries, JitterReservation.SortedSmallConstraints),
        (GrowableField(typeof(World), "sortedConstraints"), SolverEntries, JitterReservation.SortedConstraints),
        (GrowableField(typeof(World), "islandRanges"), SmallLists, JitterReservation.IslandRanges),
        (GrowableField(typeof(World), "dispatchArbiters"), SmallLists, JitterReservation.DispatchArbiters),
        (GrowableField(typeof(World), "deferredArbiters"), SmallLists, JitterReservation.DeferredArbiters),
        (GrowableField(typeof(World), "brokenArbiters"), SmallLists, JitterReservation.BrokenArbiters),
    ];

    public static bool Available =>
        Contacts is not null && Connections is not null && Shapes is not null && IslandBodies is not null &&
        IslandPool is not null && ArbiterPool is not null && ArbiterShards is not null &&
        MovedProxies is not null && FreeTreeNodes is not null &&
        WorldLists.All(list => list.Field is not null) && SplitSearchScratch.All(scratch => scratch is not null);

    /// <summary>Reserves the world's pools and tables; once, when the world is made, on the thread that steps it.</summary>
    public static void Reserve(World world)
    {
        if (On(JitterReservation.SplitSearch))
            ReserveSplitSearch();
        foreach (var (field, capacity, reservation) in WorldLists)
        {
            if (On(reservation))
                Grow(field?.GetValue(world), capacity);
        }
        if (On(JitterReservation.MovedProxies))
            Grow(MovedProxies?.GetValue(world.DynamicTree), SmallLists);
        if (On(JitterReservation.FreeTreeNodes))
            Grow(FreeTreeNodes?.GetValue(world.DynamicTree), TreeNodes);
        if (On(JitterReservation.ArbiterPool) && ArbiterPool?.GetValue(world) is Stack<Arbiter> pool)
        {
            pool.EnsureCapacity(Arbiters);
            while (pool.Count < Arbiters)
                pool.Push(new Arbiter());
        }
        if (On(JitterReservation.ArbiterTable) && ArbiterTable?.GetValue(world) is { } table && ArbiterShards?.GetValue(table) is Array shards)
        {
            foreach (var shard in shards)
                Grow(shard, 2 * Arbiters / Math.Max(1, shards.Length) + 8);
        }
    }

    /// <summary>
    /// Reserves room in a body just created and in the island Jitter gave it, and adds one island to Jitter's
    /// pool: a body going static splits its island in two, and a split with an empty pool makes a new island
    /// that would grow in play. One spare island per body means no split ever finds the pool empty.
    /// </summary>
    public static void Reserve(RigidBody body)
    {
        if (On(JitterReservation.BodyContacts))
            (Contacts?.GetValue(body) as HashSet<Arbiter>)?.EnsureCapacity(ContactsPerBody);
        if (On(JitterReservation.BodyConnections) && Connections?.GetValue(body) is List<RigidBody> connections && connections.Capacity < ConnectionsPerBody)
            connections.Capacity = ConnectionsPerBody;
        if (body.Island is { } island)
            ReserveIsland(island);
        if (On(JitterReservation.SpareIslands) && IslandPool?.GetValue(body.World) is Stack<Island> pool)
        {
            var spare = new Island();
            ReserveIsland(spare);
            pool.Push(spare);
            // Merges hand islands back to the pool: it must be able to hold every island there is.
            pool.EnsureCapacity(pool.Count + body.World.Islands.Count);
        }
    }

    /// <summary>Room for the many contacts of a static collider's body (ground under a pile of bodies).</summary>
    public static void ReserveStaticContacts(RigidBody body)
    {
        if (On(JitterReservation.StaticContacts))
            (Contacts?.GetValue(body) as HashSet<Arbiter>)?.EnsureCapacity(ContactsPerStaticCollider);
    }

    /// <summary>Room for the <paramref name="count"/> contacts a body's owner expects (<see cref="Rigidbody.ExpectedContacts"/>).</summary>
    public static void ReserveContacts(RigidBody body, int count)
    {
        if (count > 0 && On(JitterReservation.ExpectedContacts))
            (Contacts?.GetValue(body) as HashSet<Arbiter>)?.EnsureCapacity(count);
    }

    /// <summary>Room in a body's list of shapes for <paramref name="count"/> shapes (Jitter makes it for one).</summary>
    public static void ReserveShapes(RigidBody body, int count)
    {
        if (On(JitterReservation.BodyShapes) && Shapes?.GetValue(body) is List<RigidBodyShape> shapes)
            shapes.EnsureCapacity(count);
    }

    static void ReserveSplitSearch()
    {
        foreach (var field in SplitSearchScratch)
        {
            if (field is null)
                continue;
            if (field.GetValue(null) is null)
                field.SetValue(null, Activator.CreateInstance(field.FieldType));
            Grow(field.GetValue(null), BodiesPerIsland);
        }
    }

    static void ReserveIsland(Island island)
    {
        if (On(JitterReservation.IslandBodies))
            (IslandBodies?.GetValue(island) as HashSet<RigidBody>)?.EnsureCapacity(BodiesPerIsland);
    }

    static void Grow(object? collection, int capacity)
    {
        if (collection?.GetType().GetMethod("EnsureCapacity", Instance, [typeof(int)]) is { } ensure)
            ensure.Invoke(collection, [capacity]);
    }

    static FieldInfo? Field(Type owner, string name, Type? type = null) =>
        owner.GetField(name, Instance) is { } field && (type is null || field.FieldType == type) ? field : null;

    static FieldInfo? StaticField(Type? owner, string name, Type type) =>
        owner?.GetField(name, BindingFlags.Static | BindingFlags.NonPublic) is { } field && field.FieldType == type ? field : null;

    static FieldInfo? GrowableField(Type owner, string name) =>
        Field(owner, name) is { } field && field.FieldType.GetMethod("EnsureCapacity", Instance, [typeof(int)]) is not null ? field : null;
}
