/*
 * Checks that loading a level raises the level-generated event exactly once, when the victims are
 * already in place, by recording the victim count inside the handler.
 */
using Slapstick.Game.Framework;
using Slapstick.Game.Framework.Data;
using static Slapstick.Game.Tests.Levels.LevelFixture;

namespace Slapstick.Game.Tests.Levels;

public sealed class LevelGeneratedTests
{
    [Fact]
    public void SetUpRaisesTheLevelGeneratedEventOnceItIsComplete()
    {
        using var fixture = new LevelFixture();
        var generated = new ScriptableEvent("Level Generated (test)", useNameAsKey: false);
        fixture.Bindings.LevelGenerated = generated;
        var victimsSeen = new List<int>();
        Slapstick.Game.Flow.Levels.KOV_Level? level = null;
        void Seen() => victimsSeen.Add(level?.victims.Length ?? -1);
        generated.OnInvoked += Seen;
        try
        {
            // Load returns only after Init, so the callback hands the level over earlier; an event
            // raised before that would record -1.
            level = fixture.Load(File(Corridor(12, (0, 6, 5), (1, 8, 5))), l => level = l);
        }
        finally
        {
            generated.OnInvoked -= Seen;
        }
        Assert.Equal([2], victimsSeen);
    }
}
