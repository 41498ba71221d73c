namespace Slapstick.Platform.Physics;

/// <summary>The pieces of Jitter's bookkeeping that <see cref="JitterCapacity"/> sizes up front, one flag each.</summary>
[Flags]
internal enum JitterReservation
{
    None = 0,
    BodyContacts = 1 << 0,
    BodyConnections = 1 << 1,
    IslandBodies = 1 << 2,
    SpareIslands = 1 << 3,
    ArbiterPool = 1 << 4,
    ArbiterTable = 1 << 5,
    SplitSearch = 1 << 6,
    SortedContacts = 1 << 7,
    DispatchArbiters = 1 << 8,
    DeferredArbiters = 1 << 9,
    StaticContacts = 1 << 10,
    SortedSmallConstraints = 1 << 11,
    SortedConstraints = 1 << 12,
    IslandRanges = 1 << 13,
    BrokenArbiters = 1 << 14,
    MovedProxies = 1 << 15,
    FreeTreeNodes = 1 << 16,
    ExpectedContacts = 1 << 17,
    BodyShapes = 1 << 18,
}
