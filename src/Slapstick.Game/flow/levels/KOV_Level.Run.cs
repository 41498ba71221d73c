using System.Numerics;
using Slapstick.Game.Victims;
using Slapstick.Game.Victims.Links;
using Slapstick.Game.Victims.Rig;
using Slapstick.Platform.Diagnostics;

namespace Slapstick.Game.Flow.Levels;

// The referee of a running level: starting it, the living victims and their blockers, finishing it.
public partial class KOV_Level : IVictimLevelRun
{
    /// <summary>Suffix of the saved flag that marks a level template's tutorial as done.</summary>
    public const string TutorialDoneSuffix = "_Tutorial_Done";

    /// <summary>Seconds of real time between the end of an end-level-feature level and the win state.</summary>
    public const float EndLevelFeatureWinDelay = 1.5f;

    /// <summary>Where the run's requests go (win state, hints, finale, analytics); bound by the game scene.</summary>
    public ILevelRunServices runServices = ILevelRunServices.None;

    bool _megaHitTutorialPassed;
    CensusKey _finale = CensusKey.Count;
    bool _finaleNotBuilt;

    /// <summary>Walking speed along the path, metres per second.</summary>
    public float PlayerSpeed => (float)(Flow.Tuning.SplitrunHandler.HasInstance ? Flow.Tuning.SplitrunHandler.Instance.PLAYER_SPEED : 3.0);

    /// <summary>The level ID (zero-based) the run is playing.</summary>
    public int CurrentLevelID => levelsBank?.CurrentLevelID ?? 0;

    string TutorialKey => Name + TutorialDoneSuffix;

    /// <summary>Gives the victims their life and starts them, frees the props' and barrels' bodies and shows a first-time tutorial hint.</summary>
    public void StartLevel()
    {
        PlayCensus.Of(Runtime).BeginLevel();
        _finale = CensusKey.Count;
        _finaleNotBuilt = false;
        var life = levelsBalancing?.GetLife(CurrentLevelID + 1) ?? Tuning.ENEMIES_LIFE;
        if (BossFinale && endModule is not null)
            endModule.SetBossLife(2 * life);
        foreach (var victim in victims)
            victim.SetLife(life);
        foreach (var victim in victims)
            victim.StartLevel();
        // A module change in play finds its event name made.
        ModuleDurationEvents.Prepare(ModuleNames);
        foreach (var prop in destructibleModules)
            prop.ActivatePhysics();
        foreach (var barrel in explosiveBarrels)
            barrel.ActivatePhysics();
        if (isTutorial && Runtime.Settings.GetInt(TutorialKey) == 0)
            runServices.ShowGestureTutorial(tutorialPhase, TutorialText(tutorialPhase));
        levelStates = LevelStates.In_Game;
    }

    /// <summary>The hint shown on a tutorial level for its phase.</summary>
    public static string TutorialText(string phase) => phase switch
    {
        "Basic_Slap" => "Send the enemy on the right !",
        "DirectionalSlap" => "Send the enemy far !",
        "MegaHit_Trigger" => "Make the enemy bounce on the ground !",
        "MegaHit_Hit" => "MEGA HIT !",
        _ => "Swipe on enemies in any directions !",
    };

    public void AddBlockerPoint(float percentage) => blockers.Add(percentage);

    void IVictimLevelRun.AddBlockerPoint(double percentage) => AddBlockerPoint((float)percentage);

    public void SetBlockerPoint(int ID, float percentage)
    {
        if (ID >= 0 && ID < blockers.Count)
            blockers[ID] = percentage;
    }

    void IVictimLevelRun.SetBlockerPoint(int victimID, double percentage) => SetBlockerPoint(victimID, (float)percentage);

    /// <summary>Removes blocker <paramref name="ID"/> and renumbers the living victims to their index.</summary>
    public void RemoveBlockerPoint(int ID)
    {
        if (ID >= 0 && ID < blockers.Count)
            blockers.RemoveAt(ID);
        RenumberVictims();
    }

    /// <summary>A victim died or left: it leaves the living list, the others are renumbered, the count grows.</summary>
    public void VictimDied(int ID)
    {
        if (ID >= 0 && ID < aliveVictims.Count)
            aliveVictims.RemoveAt(ID);
        RenumberVictims();
        RaiseVictimDead();
        victimsDiedCount++;
    }

    /// <summary>The boss counts itself among the killed.</summary>
    public void BossDied() => victimsDiedCount++;

    void RenumberVictims()
    {
        for (var i = 0; i < aliveVictims.Count; i++)
            aliveVictims[i].ID = i;
    }

    /// <summary>The share of the level's victims no longer alive, 0..1.</summary>
    public float GetLevelCompletionPercentage() =>
        victims.Length == 0 ? 1f : 1f - aliveVictims.Count / (float)victims.Length;

    /// <summary>The living victim whose view point is nearest <paramref name="position"/>, if strictly closer than <paramref name="detectionRadius"/>.</summary>
    public bool GetClosestVictim(Vector3 position, float detectionRadius, out KOV_Victim? preferedVictim)
    {
        preferedVictim = null;
        var best = float.MaxValue;
        foreach (var victim in aliveVictims)
        {
            var point = victim.viewPoint?.Position ?? victim.Transform.Position;
            var d = Vector3.DistanceSquared(point, position);
            if (d < best)
            {
                best = d;
                preferedVictim = victim;
            }
        }
        if (preferedVictim is not null && MathF.Sqrt(best) < detectionRadius)
            return true;
        preferedVictim = null;
        return false;
    }

    bool IVictimLevelRun.InMegaHitTutorial => isTutorial && tutorialPhase == "MegaHit_Trigger" && !_megaHitTutorialPassed;

    void IVictimLevelRun.MegaHitTutorialPassed() => _megaHitTutorialPassed = true;

    /// <summary>The end-level feature: reports the score, then hands over to the end module's finale (or finishes at the path's end when there is none).</summary>
    public void StartEndLevelFeature()
    {
        EnterFinale(CensusKey.FinaleEndLevel);
        var (score, completion) = runServices.CurrentScore;
        runServices.Track($"Score:Earned:Level_{CurrentLevelID + 1}", score);
        runServices.Track($"Score:ELF_Completion:Level_{CurrentLevelID + 1}", completion);
        if (!runServices.StartEndLevelFinale(this, completion))
            FinishAtPathEnd();
    }

    /// <summary>The final victim's flight is over.</summary>
    public void OnEndOfEjection() => LevelFinished();

    /// <summary>Marks the tutorial done, plays the victory, credits the coins, requests the win and closes the module timing.</summary>
    public void LevelFinished()
    {
        if (levelStates == LevelStates.Ending_Screen)
            return;
        EnterFinale(CensusKey.FinalePlain);
        Runtime.Settings.SetInt(TutorialKey, 1);
        Victory();
        coinsData?.Add(levelsBalancing?.GetCoinsGain(CurrentLevelID + 1) ?? 0, false);
        runServices.RequestWin(EndLevelFeatureFinale ? EndLevelFeatureWinDelay : 0f);
        runServices.OfferLevelEndInterstitial(levelData is { bonusLevel: true }, EndLevelFeatureFinale ? EndLevelFeatureWinDelay : 0f);
        StopAllRoutines();
        StopBossTurns();
        if (lastCurrentModule is not null)
            TrackModuleDuration(lastCurrentModule.Name, started: false);
        levelStates = LevelStates.Ending_Screen;
    }

    /// <summary>
    /// Counts the finale the level entered, once per level (the first one entered is the level's: a boss or a
    /// runway that ends by finishing the level is not also a plain end).
    /// </summary>
    public void EnterFinale(CensusKey finale)
    {
        if (_finale != CensusKey.Count || finale is < CensusKey.FinalePlain or > CensusKey.FinalePinata)
            return;
        _finale = finale;
        PlayCensus.Of(Runtime).Add(finale);
    }

    /// <summary>The finale this level entered (<see cref="CensusKey.Count"/> before any).</summary>
    public CensusKey EnteredFinale => _finale;

    /// <summary>Plays the finish confetti.</summary>
    public void Victory() => runServices.PlayConfetti(this);
}
