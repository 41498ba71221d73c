/*
 * Lets a level run be tested without the rest of the game. RunFixture owns a runtime, builds a
 * level object with child victims in it and hands the level a RecordingRunServices. What the level
 * then asks for lands in lists and a counter that a test reads afterwards, while the questions it
 * asks get fixed answers. Disposing the fixture disposes the runtime.
 */
using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Victims;
using Slapstick.Game.Victims.Rig;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Tests.Loop;

/// <summary>Records what a level run asks of the game.</summary>
internal sealed class RecordingRunServices : ILevelRunServices
{
    public readonly List<float> WinRequests = new();
    public readonly List<string> Hints = new();
    public readonly List<(string Name, double Value)> Events = new();
    public int Confetti;

    public void RequestWin(float realSecondsDelay) => WinRequests.Add(realSecondsDelay);
    public void ShowGestureTutorial(string phase, string text) => Hints.Add(text);
    /// <summary>
    /// The answer is false for any level and completion, so a run never hears that a finale has
    /// started.
    /// </summary>
    public bool StartEndLevelFinale(KOV_Level level, float completion) => false;
    public void PlayConfetti(KOV_Level level) => Confetti++;
    public (int Score, float Completion) CurrentScore => (0, 0f);
    public void Track(string eventName, double value) => Events.Add((eventName, value));
}

/// <summary>A bare level object with plain victims in a headless runtime.</summary>
internal sealed class RunFixture : IDisposable
{
    public readonly GameRuntime Runtime = new(seed: 5);
    public readonly RecordingRunServices Services = new();

    public KOV_Level Level(string name = "Level", int victims = 2, Action<KOV_Level>? setup = null)
    {
        var levelObject = Runtime.CreateObject(name);
        var level = levelObject.AddComponent<KOV_Level>(l =>
        {
            // Assigned before the caller's setup runs, so a setup can still replace the recorder.
            l.runServices = Services;
            setup?.Invoke(l);
        });
        var list = new List<KOV_Victim>();
        for (var i = 0; i < victims; i++)
        {
            var victim = Runtime.CreateObject($"Victim {i}", levelObject).AddComponent<KOV_Victim>();
            victim.ID = i;
            list.Add(victim);
        }
        // The full array and the alive list are separate collections over the same victims: the
        // default of 2 puts IDs 0 and 1 in both, and 0 leaves both empty.
        level.victims = list.ToArray();
        level.aliveVictims.AddRange(list);
        return level;
    }

    public void Dispose() => Runtime.Dispose();
}
