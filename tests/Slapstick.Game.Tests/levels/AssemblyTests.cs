/*
 * Checks how a loaded level is put together: which modules it keeps, which finale is active, who
 * is spawned, how coins and score are worked out and how shared materials are recoloured. Most of
 * the tests build a level file with Corridor and File, pass it to LevelFixture.Load and inspect
 * the KOV_Level that comes back. Tuning and the flags on fixture.Data steer that assembly, so they
 * have to be set before Load. The coin split and the score maximum are first tested alone through
 * static methods, and the whole-level tests then rely on the same arithmetic.
 */
using System.Numerics;
using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Victims;
using Slapstick.Game.Victims.Rig;
using static Slapstick.Game.Tests.Levels.LevelFixture;

namespace Slapstick.Game.Tests.Levels;

public sealed class AssemblyTests
{
    /// <summary>
    /// Each victim but the last gets gain / victims rounded to the nearest integer, and the last
    /// gets what is left, so the shares add up to the gain. For 2 coins and 3 victims, 0.67 rounds
    /// to 1 twice and leaves 0, so a last share of zero is legal. No victims gives an empty array,
    /// not a division error.
    /// </summary>
    [Theory]
    [InlineData(10, 3, new[] { 3, 3, 4 })]
    [InlineData(2, 3, new[] { 1, 1, 0 })]
    [InlineData(5, 2, new[] { 2, 3 })]     // 2.5 rounds to 2; the last victim takes the rest
    [InlineData(7, 1, new[] { 7 })]
    [InlineData(0, 0, new int[0])]
    public void CoinsAreSharedWithTheRemainderOnTheLastVictim(int gain, int victims, int[] expected)
    {
        Assert.Equal(expected, KOV_Level.SplitCoins(gain, victims));
    }

    /// <summary>
    /// With the unit table a victim adds twice its life, and a prop or a barrel adds 2. The 4.5 row
    /// is the one that tells the rounding apart: rounding halves up would give 5, while
    /// half-to-even gives 4.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1 }, 0, 0, 2)]    // 0.75 × 2 = 1.5 → 2
    [InlineData(new[] { 3 }, 0, 0, 4)]    // 0.75 × 6 = 4.5 → 4
    [InlineData(new[] { 3 }, 1, 1, 8)]    // 0.75 × (6 + 2 + 2) = 7.5 → 8
    [InlineData(new[] { 100, 100 }, 1, 0, 302)] // 0.75 × 402 = 301.5 → 302
    public void ScoreMaxIsThreeQuartersOfTheSumRoundedHalfToEven(int[] lives, int props, int barrels, int expected)
    {
        using var runtime = new Platform.Scenes.GameRuntime();
        var holder = runtime.CreateObject("Damageables");
        var damageables = new List<IDamageable>();
        foreach (var life in lives)
            damageables.Add(holder.AddComponent<KOV_Victim>(v => v.life = life));
        for (var i = 0; i < props; i++)
            damageables.Add(holder.AddComponent<KOV_DestructibleModule>());
        for (var i = 0; i < barrels; i++)
            damageables.Add(holder.AddComponent<ExplosiveBarrel>());
        Assert.Equal(expected, KOV_Level.ComputeScoreMax(damageables, UnitScoreTable.Instance));
    }

    /// <summary>
    /// Two corridors hold two victims and one victim, so totals and numbering are seen across
    /// modules. The score sum is 602, and 0.75 × 602 = 451.5 goes to the even neighbour 452.
    /// </summary>
    [Fact]
    public void InitSpawnsEveryVictimSharesTheCoinsAndSizesTheScore()
    {
        using var fixture = new LevelFixture();
        // The third number of each tuple is the detection digit, which comes back as
        // playerDetectionLimits.Y.
        var file = File(Corridor(12, (0.5f, 6, 4), (-0.5f, 9, 9)), Corridor(10, (0, 5, 6)));
        file.Modules[0].Props = [new() { Kind = "crate", Position = [2, 0, 8] }];

        var level = fixture.Load(file);

        Assert.Equal(3, level.victims.Length);
        Assert.Equal([4f, 9f, 6f], level.victims.Select(v => v.playerDetectionLimits.Y));
        Assert.Equal(level.victims, level.aliveVictims);
        // IDs run on from one module to the next; they do not restart at 0 in the second corridor.
        Assert.Equal([0, 1, 2], level.victims.Select(v => v.ID));
        var gain = fixture.Balancing.GetCoinsGain(1);
        // The sum holds whatever the gain is, because the last victim absorbs the rounding
        // remainder.
        Assert.Equal(gain, level.victims.Sum(v => v.CoinsReward));
        // Three victims of life 100 and one crate: 0.75 × (3 × 200 + 2).
        Assert.Equal(452, level.ScoreMax);
        Assert.Same(level.modules[0], level.currentModule);
        Assert.Equal(KOV_Level.LevelStates.Menu_Screen, level.levelStates);
        // The level file lists only corridors; the finale is appended behind them.
        Assert.IsType<KOV_EndLevelModule>(level.modules[^1]);
    }

    /// <summary>
    /// The string holds one character per victim, read by index. A character that is no digit and
    /// an index past the end both give -1, so a string shorter than the victim list does not throw.
    /// </summary>
    [Fact]
    public void MissingOrNonDigitRadiusCharactersGiveMinusOne()
    {
        Assert.Equal(-1f, KOV_LevelModule.RadiusDigit("5x", 1));
        Assert.Equal(-1f, KOV_LevelModule.RadiusDigit("5", 3));
        Assert.Equal(5f, KOV_LevelModule.RadiusDigit("5x", 0));
    }

    /// <summary>
    /// A boss finale needs both the level's own flag and the tuning switch; either one alone is not
    /// enough.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, "End Module Holder")]
    [InlineData(true, false, false, "End Module Holder")]        // a boss level with boss levels switched off plays the ordinary end
    [InlineData(true, true, false, "Boss Module Holder")]
    [InlineData(false, false, true, "ELF Module Holder")]
    [InlineData(true, true, true, "Boss Module Holder")]          // the boss wins over the end-level feature
    public void TheFinaleFollowsTheLevelFlagsAndTheTuning(bool bossLevel, bool bossLevels, bool elfLevel, string shown)
    {
        using var fixture = new LevelFixture(new LevelTuning { BOSS_LEVELS = bossLevels });
        fixture.Data.bossLevel = bossLevel;
        fixture.Data.endLevelFeature = elfLevel;

        var level = fixture.Load(File(Corridor(12, (0, 6, 5))));

        var holders = new[] { level.endModuleHolder!, level.bossModuleHolder!, level.elfModuleHolder! };
        // Comparing the whole list of active holders also fails if two finales are shown together.
        Assert.Equal([shown], holders.Where(h => h.ActiveSelf).Select(h => h.Name));
        Assert.Same(level.modules[^1], level.endModule);
        // A finale without a boss section counts as not showing one, hence the fallback to false.
        Assert.Equal(shown == "Boss Module Holder", level.endModule!.bossSection?.ActiveSelf ?? false);
        // The path now ends in the chosen finale's last waypoint.
        var lastWaypoint = level.endModule.GetWayPoints()[^1];
        Assert.True(Vector3.Distance(lastWaypoint, level.splinePoints[^1]) < 1e-3f);
    }

    [Fact]
    public void EndLevelFeatureSpawnsRunwayAndFinalVictimsButLeavesThemOutOfTheScore()
    {
        using var fixture = new LevelFixture();
        fixture.Data.endLevelFeature = true;

        var level = fixture.Load(File(Corridor(12, (0, 6, 5))));

        // One corridor victim, two runway victims, the final victim.
        Assert.Equal(4, level.victims.Length);
        Assert.Equal(3, level.victims.Count(v => v is KOV_Victim_ELF));
        var final = ((KOV_EndLevelModule)level.endModule!).FinalVictim()!;
        Assert.Equal((0f, 0f), (final.blockageRadius, final.safeRadiusFromPlayer));
        Assert.Equal(150, level.ScoreMax); // 0.75 × 200: only the corridor victim counts
        // The coins are shared among all four victims, although the score counts only one of them.
        Assert.Equal(KOV_Level.SplitCoins(fixture.Balancing.GetCoinsGain(1), 4), level.victims.Select(v => v.CoinsReward));
    }

    [Fact]
    public void PinataModuleHidesEverythingAfterItAndSpawnsNoVictims()
    {
        using var fixture = new LevelFixture();
        // This module and the corridor after it each list a victim, so the single victim found
        // below proves that both were left out.
        var pinata = Corridor(12, (0, 4, 5));
        pinata.Kind = "pinata";
        var file = File(Corridor(12, (0, 6, 5)), pinata, Corridor(10, (0, 5, 5)));
        var fake = new FakePinata();

        // The fake goes in through the callback because the module hands the level to its pinata
        // during Load; set afterwards, it would miss that call.
        var level = fixture.Load(file, l => l.ActiveComponents<PinataLevelModule>()[0].pinata = fake);

        Assert.Equal(["Module 0 corridor", "Module 1 pinata"], level.modules.Select(m => m.Name));
        Assert.IsType<PinataLevelModule>(level.modules[^1]);
        // The finale's content under the holder is what gets hidden, so the check looks at the
        // holder's first child.
        Assert.False(level.endModuleHolder!.Transform.GetChild(0).SceneObject.ActiveSelf);
        Assert.Single(level.victims);
        Assert.Same(level, fake.Level);
    }

    [Fact]
    public void OnlyBossModuleKeepsTheBossModuleAloneOnItsOwnPath()
    {
        using var fixture = new LevelFixture(new LevelTuning { BOSS_LEVELS = true, ONLY_BOSS_MODULE = true });
        fixture.Data.bossLevel = true;

        var level = fixture.Load(File(Corridor(12, (0, 6, 5)), Corridor(10)));

        Assert.Equal(["Finale boss"], level.modules.Select(m => m.Name));
        Assert.Empty(level.victims);
        Assert.Equal(level.modules[0].GetWayPoints(), level.splinePoints);
        // Runs some frames to show that no later update rebuilds the path with the dropped
        // corridors.
        fixture.Runtime.StepFrames(10);
        Assert.Equal(level.modules[0].GetWayPoints(), level.splinePoints);
    }

    [Fact]
    public void DynamicObjectsSwitchTogether()
    {
        using var fixture = new LevelFixture();
        var level = fixture.Load(File(Corridor(24)));
        var dressing = level.ActiveComponents<KOV_LevelModule>().SelectMany(m => m.dynamicObjects).ToList();
        // Assert.All passes on an empty list, so without this check the test could succeed while
        // testing nothing.
        Assert.NotEmpty(dressing);

        level.DynamicObjects = false;
        Assert.All(dressing, d => Assert.False(d.ActiveSelf));
        level.DynamicObjects = true;
        Assert.All(dressing, d => Assert.True(d.ActiveSelf));
    }

    [Fact]
    public void ChapterPaletteRecoloursTheSharedMaterialsAndResetRestoresThem()
    {
        using var fixture = new LevelFixture();
        var level = fixture.Load(File(Corridor(12)));
        // Copies the colours, since the array itself may change when the palette does.
        var before = level.initialMatColors.ToArray();
        var walls = level.wallsMat!;
        var red = new Platform.Rendering.Color(1f, 0f, 0f);

        level.WallsColor = red;
        // The bounds accept a red that is not at full strength, but no green left over from the
        // old colour.
        Assert.All(walls.Renderers, r => Assert.True(r.Color.G < 0.01f && r.Color.R > 0.7f));
        level.ResetColors();
        Assert.Equal(before, level.initialMatColors);
        // Index 1 of the initial colours belongs to the walls.
        Assert.Equal(before[1], level.WallsColor);

        // Without a material the setter has nothing to colour and must not throw, and the getter
        // answers white.
        level.waterMat = null;
        level.ShallowWaterColor = red;
        Assert.Equal(Platform.Rendering.Color.White, level.ShallowWaterColor);
    }

    /// <summary>
    /// Records the level passed to Init; Level stays null until that call, which is how the pinata
    /// test sees that it happened.
    /// </summary>
    sealed class FakePinata : IPinata
    {
        public KOV_Level? Level;

        public void Init(KOV_Level level) => Level = level;
    }
}
