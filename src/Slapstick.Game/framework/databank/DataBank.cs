namespace Slapstick.Game.Framework;

/// <summary>The data bank's process-wide stores, as a whole: only tests ever wipe them.</summary>
internal static class DataBank
{
    static readonly Lock Gate = new();
    static readonly List<Action> Resets = new();

    internal static void OnReset(Action reset)
    {
        lock (Gate)
            Resets.Add(reset);
    }

    /// <summary>Empties every value and event store, as at a new start. Tests only.</summary>
    internal static void ResetForTests()
    {
        Action[] resets;
        lock (Gate)
            resets = Resets.ToArray();
        foreach (var reset in resets)
            reset();
    }
}
