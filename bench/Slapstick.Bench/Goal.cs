namespace Slapstick.Bench;

/// <summary>
/// A figure with its goal beside it on a benchmark's last line: "key=value key_goal=&lt;=target,met" (or
/// "missed"), so the line still reads as key=value pairs and says by itself whether the goal is reached.
/// </summary>
internal static class Goal
{
    public static string AtMost(string key, double value, double target) => Line(key, value, "<=", target, value <= target);

    public static string AtLeast(string key, double value, double target) => Line(key, value, ">=", target, value >= target);

    /// <summary>Only the goal, for a figure the line already prints in its own way.</summary>
    public static string NoteAtMost(string key, double value, double target) => Note(key, "<=", target, value <= target);

    static string Line(string key, double value, string relation, double target, bool met) =>
        $"{key}={Measure.F(value)} {Note(key, relation, target, met)}";

    static string Note(string key, string relation, double target, bool met) =>
        $"{key}_goal={relation}{Measure.F(target)},{(met ? "met" : "missed")}";
}
