using System.Collections;
using Slapstick.Game.Victims;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Timing;

namespace Slapstick.Game.Flow.Levels;

// Set-up of a freshly instantiated level.
public partial class KOV_Level
{
    LevelTuning Tuning => levelsBank?.Tuning ?? LevelTuning.Default;

    bool BossFinale => Tuning.BOSS_LEVELS && levelData is { bossLevel: true };

    bool EndLevelFeatureFinale => !BossFinale && Tuning.END_LEVEL_FEATURE && levelData is { endLevelFeature: true };

    int CurrentLevelNumber => (levelsBank?.CurrentLevelID ?? 0) + 1;

    /// <summary>
    /// Chooses the finale, spawns the victims, sizes the maximum score, shares out the level's coins among
    /// the victims and prepares the run's lists; then raises the level-generated event.
    /// </summary>
    public override void Init(LevelData levelData, ChapterData chapterData)
    {
        this.levelData = levelData;
        if (chapterData.palette != ChapterPalette.Neutral)
            ApplyPalette(chapterData.palette);
        InstallSky();

        ChooseFinale();
        modules = CollectActiveModules();

        // The template's path runs through the ordinary end; the boss arena and the runway have paths of their own.
        if (BossFinale || EndLevelFeatureFinale)
            ConstructSpline();

        var finale = modules.Length > 0 ? modules[^1] as KOV_EndLevelModule : null;
        if (BossFinale && Tuning.ONLY_BOSS_MODULE && (finale ?? endModule) is { } bossModule)
        {
            foreach (var module in modules)
            {
                if (module != bossModule)
                    module.SceneObject.SetActive(false);
            }
            modules = [bossModule];
            ArrangeModules();
            StartRoutine(ConstructSplineLater());
        }

        foreach (var module in modules)
        {
            if (module is not PinataLevelModule)
                module.PopulateWithVictims();
        }

        endModule = modules.Length > 0 ? modules[^1] as KOV_EndLevelModule : null;
        endModule?.SceneObject.SetActive(false);
        damageables = ActiveComponents<IDamageable>().ToArray();
        _scoreMax = ComputeScoreMax(damageables, scoreTable ?? UnitScoreTable.Instance);
        endModule?.SceneObject.SetActive(true);

        HideModulesAfterPinata();
        endModule?.ToggleBossSection(BossFinale);

        victims = ActiveComponents<KOV_Victim>().ToArray();
        var coins = SplitCoins(levelsBalancing?.GetCoinsGain(CurrentLevelNumber) ?? 0, victims.Length);
        for (var v = 0; v < victims.Length; v++)
            victims[v].Init(this, v, coins[v]);

        blockers.Clear();
        aliveVictims.Clear();
        aliveVictims.AddRange(victims);
        victimsDiedCount = 0;

        destructibleModules = ActiveComponents<KOV_DestructibleModule>().ToArray();
        explosiveBarrels = ActiveComponents<ExplosiveBarrel>().ToArray();
        foreach (var barrel in explosiveBarrels)
            barrel.Init(victims, destructibleModules, this);

        currentModule = modules.Length > 0 ? modules[0] : null;
        levelStates = LevelStates.Menu_Screen;
        base.Init(levelData, chapterData);
    }

    void ChooseFinale()
    {
        var boss = BossFinale;
        var elf = EndLevelFeatureFinale;
        endModuleHolder?.SetActive(!boss && !elf);
        bossModuleHolder?.SetActive(boss);
        elfModuleHolder?.SetActive(elf);
    }

    KOV_LevelModule[] CollectActiveModules() => ActiveComponents<KOV_LevelModule>().ToArray();

    /// <summary>
    /// Components under the level whose objects are active themselves, as are all their ancestors up to the
    /// level, in hierarchy order. Unlike the hierarchy's own activity this holds while a template is still being
    /// built, so the authoring operations see the same modules as play does.
    /// </summary>
    public List<T> ActiveComponents<T>() where T : class
    {
        var results = new List<T>();
        Collect(SceneObject, results);
        return results;
    }

    static void Collect<T>(Platform.Scenes.SceneObject node, List<T> results) where T : class
    {
        if (!node.ActiveSelf || node.IsDestroyPending)
            return;
        node.GetComponents(results);
        foreach (var child in node.Transform.Children)
            Collect(child.SceneObject, results);
    }

    /// <summary>The level's path ends in a pinata module.</summary>
    public bool HasPinata { get; private set; }

    void HideModulesAfterPinata()
    {
        var found = false;
        foreach (var module in modules)
        {
            if (found)
            {
                module.SceneObject.SetActive(false);
                continue;
            }
            if (module is PinataLevelModule pinataModule)
            {
                found = true;
                HasPinata = true;
                pinataModule.pinata?.Init(this);
            }
        }
        if (found)
            modules = CollectActiveModules();
    }

    IEnumerator ConstructSplineLater()
    {
        yield return Wait.RealSeconds(0.1f);
        ConstructSpline();
    }

    /// <summary>
    /// Three quarters of what every damageable can score (a victim at twice its life, anything else at 2),
    /// rounded to the nearest integer, halves to even.
    /// </summary>
    public static int ComputeScoreMax(IReadOnlyList<IDamageable> damageables, IScoreTable table)
    {
        var sum = 0;
        foreach (var damageable in damageables)
        {
            var multiplier = damageable is KOV_Victim victim ? 2 * victim.life : 2;
            sum += table.GetScoreToAddByElement(damageable.GetScoreElement(), multiplier);
        }
        return MathUtil.RoundToInt(0.75 * sum);
    }

    /// <summary>
    /// Shares <paramref name="coinGain"/> among <paramref name="count"/> victims: each but the last gets the
    /// rounded (halves to even) share, the last gets what is left.
    /// </summary>
    public static int[] SplitCoins(int coinGain, int count)
    {
        var shares = new int[count];
        if (count == 0)
            return shares;
        var share = MathUtil.RoundToInt(coinGain / (double)count);
        var given = 0;
        for (var v = 0; v < count - 1; v++)
        {
            shares[v] = share;
            given += share;
        }
        shares[^1] = coinGain - given;
        return shares;
    }
}
