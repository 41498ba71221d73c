/*
 * Checks the numbers LevelsBalancing derives from a level number, and the chapter order
 * LevelLoader derives from tuning. The coin gain reads the curve at (level − 1) / (maxLevel − 1),
 * held at 1 beyond maxLevel, maps it onto coinsGainRange and rounds halves to even; bonus and boss
 * levels pay double. Level numbers start at 1, while list positions start at 0.
 */
using Slapstick.Platform.Curves;
using Slapstick.Game.Flow.Levels;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Tests.Levels;

public sealed class BalancingAndOrderTests
{
    /// <summary>
    /// Ten steps lead from level 1 to level 11 over a range of 100, so each level adds 10 coins:
    /// level 6 gives 10 + 5 × 10 = 60.
    /// </summary>
    static LevelsBalancing Balancing(LevelsBank bank) => new(bank)
    {
        maxLevel = 11,
        coinsGainRange = (10, 110),
        coinsGainEvolution = Curve.Linear(),
    };

    [Theory]
    [InlineData(1, 10)]    // curve at 0
    [InlineData(6, 60)]    // halfway
    [InlineData(11, 110)]  // at maxLevel: curve at 1
    [InlineData(40, 110)]  // beyond maxLevel: still the curve at 1
    public void CoinGainFollowsTheCurveClampedAtMaxLevel(int levelNumber, int expected)
    {
        var bank = CatalogueFixtures.Bank([50]);
        bank.Init();
        Assert.Equal(expected, Balancing(bank).GetCoinsGain(levelNumber));
    }

    [Theory]
    [InlineData("bonus")]
    [InlineData("boss")]
    public void BonusAndBossLevelsPayTwiceAnOrdinaryLevelOfTheSameNumber(string kind)
    {
        var ordinary = CatalogueFixtures.Bank([10]);
        var special = CatalogueFixtures.Bank([10]);
        // Position 4 is level number 5. Level 4 stays unflagged and serves as the control in the
        // last assertion.
        var level = special.chapters[0].subLevels[4];
        if (kind == "bonus")
            level.bonusLevel = true;
        else
            level.bossLevel = true;
        ordinary.Init();
        special.Init();
        var balancing = new LevelsBalancing(special) { maxLevel = 50, coinsGainRange = (13, 37), coinsGainEvolution = Curve.Linear() };
        var plain = new LevelsBalancing(ordinary) { maxLevel = 50, coinsGainRange = (13, 37), coinsGainEvolution = Curve.Linear() };

        Assert.Equal(2 * plain.GetCoinsGain(5), balancing.GetCoinsGain(5));
        Assert.Equal(plain.GetCoinsGain(4), balancing.GetCoinsGain(4));
    }

    /// <summary>
    /// The first row rules out rounding halves up, the second rules out cutting off the fraction.
    /// </summary>
    [Theory]
    [InlineData(10, 11, 10)] // 10.5 → 10: halves go to the even integer
    [InlineData(10, 13, 12)] // 11.5 → 12
    public void CoinGainRoundsHalvesToEven(int min, int max, int expected)
    {
        var bank = CatalogueFixtures.Bank([10]);
        bank.Init();
        var balancing = new LevelsBalancing(bank) { maxLevel = 5, coinsGainRange = (min, max), coinsGainEvolution = Curve.Linear() };
        // Level 3 of 5 sits halfway along the curve.
        Assert.Equal(expected, balancing.GetCoinsGain(3));
    }

    [Fact]
    public void LifeIsTheTunedEnemyLifeWhateverTheLevel()
    {
        var bank = CatalogueFixtures.Bank([3], tuning: new LevelTuning { ENEMIES_LIFE = 7 });
        var balancing = Balancing(bank);
        // Level 300 is far beyond both the bank's three levels and maxLevel, and still gives the
        // tuned life.
        Assert.Equal([7, 7, 7], new[] { 1, 2, 300 }.Select(balancing.GetLife));
    }

    /// <summary>
    /// Chapters are written in the order abstract, office, beach, school, each to its value modulo
    /// 4, and a later write replaces an earlier one. The modulo is never negative, so -3 becomes 1.
    /// The chapter written to slot 0 comes in its tutorial variant, marked with a star.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 2, 3, "A*,O,B,S")]     // the defaults: the abstract tutorial variant first
    [InlineData(1, 0, 2, 3, "O*,A,B,S")]     // office first: its tutorial variant
    [InlineData(0, 5, 2, 3, "A*,O,B,S")]     // 5 mod 4 = 1
    [InlineData(0, 2, 2, 3, "A*,s,B,S")]     // office and beach collide: beach, written later, wins; slot 1 keeps its authored chapter
    [InlineData(-3, 1, 2, 3, "s,O,B,S")]     // a negative value is taken modulo the count too: abstract lands on slot 1, then office overwrites it
    public void ChaptersAreReorderedByTuning(int abs, int office, int beach, int school, string expected)
    {
        using var runtime = new GameRuntime();
        var tuning = new LevelTuning { CHAPTER_ABTRACT_ID = abs, CHAPTER_OFFICE_ID = office, CHAPTER_BEACH_ID = beach, CHAPTER_SCHOOL_ID = school };
        var bank = CatalogueFixtures.Bank([1, 1, 1, 1], tuning: tuning);
        ChapterData C(string name) => new(name) { subLevels = [new LevelData(name, bank.Settings)] };
        // The authored chapters are all named s, so an s in the result marks a slot that no
        // chapter was written to.
        bank.chapters = [C("s"), C("s"), C("s"), C("s")];
        // Nothing is called after this: the reordering happens while the component is being added,
        // so the bank and the chapters must be set in the callback.
        runtime.CreateObject("Loader").AddComponent<LevelLoader>(l =>
        {
            l.levelsBank = bank;
            l.abstractChapter = C("A");
            l.abstractTutoChapter = C("A*");
            l.officeChapter = C("O");
            l.officeTutoChapter = C("O*");
            l.beachChapter = C("B");
            l.beachTutoChapter = C("B*");
            l.schoolChapter = C("S");
            l.schoolTutoChapter = C("S*");
        });
        Assert.Equal(expected, string.Join(",", bank.chapters.Select(c => c.Name)));
    }
}
