namespace Slapstick.Game.Flow.States.Wiring;

/// <summary>How one level of the loop ended: its ID (zero-based), won or lost, victims killed, score, coins credited, game seconds played.</summary>
public readonly record struct LevelResult(int LevelID, bool Won, int VictimsKilled, int Score, int Coins, float GameSeconds);
