namespace Slapstick.Game.Victims;

/// <summary>The balance behaviour's state.</summary>
public enum BalanceState
{
    Balanced = 0,
    Unpinned = 1,
    GettingUp = 2,
}
