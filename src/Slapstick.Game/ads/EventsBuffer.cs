using System.Globalization;
using Slapstick.Game.Economy;
using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Framework;
using Slapstick.Game.Hub;
using Slapstick.Game.Hub.Analytics;
using Slapstick.Game.Victims;
using Slapstick.Game.Victims.Links;

namespace Slapstick.Game.Ads;

/// <summary>
/// The game's one point for gameplay analytics: turns game facts into the hub's design events, named with the
/// 1-based level number (L = <see cref="LevelsBank.CurrentLevelID"/> + 1 at the call unless an argument gives it),
/// and times level and module durations and inactivity itself, in game time. Reporting during play allocates
/// nothing: the names of the level in play are made once.
/// </summary>
public sealed class EventsBuffer : Singleton<EventsBuffer>
{
    public enum Status
    {
        Start = 0,
        End = 1,
    }

    /// <summary>Persisted once the first launch has been reported.</summary>
    public const string FirstAppLaunchedKey = "First_App_Launched";

    public const string FirstAppLaunchEvent = "Level_Progression:First_App_Launch";

    /// <summary>Where the current level ID is read; none reads level ID 0.</summary>
    public LevelsBank? levelsBank;

    public float levelDuration;
    public float levelModuleDuration;
    public float inactivityTime;
    public bool inactivityEventRaised;
    public int currentLevelID;

    // Kept as the game has always kept them; no event reads them.
    public float timeSpendSinceLastIS;
    public float averageTimeSpendBtwIS;
    public int IS_showedCount;
    public int reportFailsCount;

    static readonly LevelNumberedNames SlapTypes = new(
        "SlapType:BasicSlap:Level_", "SlapType:ThrowSlap:Level_", "SlapType:Punch:Level_",
        "SlapType:MegaHit:Input:Level_", "SlapType:MegaHit:Trigger:Level_", "SlapType:MegaHit:Hit:Level_");

    static readonly PrefixedNames ModuleDurations = new("Others:Module_Duration:");
    static readonly PrefixedNames ModuleQuits = new("Others:Quit_Rate:Modules_During_Playing:");

    const string Inactivity30 = "Others:Inactivity_Time:30s";
    const string Inactivity20 = "Others:Inactivity_Time:20s";
    const string Inactivity10 = "Others:Inactivity_Time:10s";

    bool _pointerWasHeld;

    int L => (levelsBank?.CurrentLevelID ?? 0) + 1;

    protected override void OnCreated()
    {
        SceneObject.Transform.SetParent(null, keepWorldPose: true);
        SceneObject.SurvivesSceneLoads = true;
        var settings = Runtime.Settings;
        if (!settings.HasKey(FirstAppLaunchedKey))
        {
            TrackDesignEvent(FirstAppLaunchEvent);
            settings.SetInt(FirstAppLaunchedKey, 1);
        }
    }

    protected override void OnUpdate()
    {
        var delta = Time.DeltaTime;
        timeSpendSinceLastIS += delta;
        levelDuration += delta;
        levelModuleDuration += delta;
        var held = Runtime.Input.PointerHeld;
        if (!held)
            inactivityTime += delta;
        else if (!_pointerWasHeld)
            TouchDown();
        _pointerWasHeld = held;
    }

    // Only the largest threshold a pause reached is sent, and a pause under ten seconds sends nothing.
    void TouchDown()
    {
        var name = inactivityTime >= 30f ? Inactivity30 : inactivityTime >= 20f ? Inactivity20 : inactivityTime >= 10f ? Inactivity10 : null;
        if (name is not null)
        {
            Send(name, 0);
            inactivityEventRaised = true;
        }
        inactivityTime = 0f;
    }

    protected override void OnApplicationPause(bool pause)
    {
        if (pause)
            SdkHub.Of(Runtime)?.Analytics.Flush();
    }

    protected override void OnApplicationQuit() => SdkHub.Of(Runtime)?.Analytics.Flush();

    void Send(string name, double value) => SdkHub.Of(Runtime)?.Analytics.NewDesignEvent(name, value);

    public void TrackDesignEvent(string name) => Send(name, 0);

    /// <summary>Any other event, with its value (the level's own reports that have no operation of their own).</summary>
    public void TrackDesignEvent(string name, double value) => Send(name, value);

    public void TrackScenesLoading(Status status, string sceneName, float loadingTime)
    {
        Send("Level_Progression:" + sceneName + "_Load:" + status, 0);
        if (status == Status.End)
            Send("Others:Load_Time:" + sceneName, loadingTime);
    }

    public void TrackScoreEarned(int levelID) =>
        Send("Score:Earned:Level_" + Number(levelID + 1), ScoreManager.HasInstance ? ScoreManager.Instance.Score : 0);

    public void TrackEndLevelFeatureCompletion(int levelID, float completion) =>
        Send("Score:ELF_Completion:Level_" + Number(levelID + 1), completion);

    public void TrackLevelDuration(int levelNumber, Status status)
    {
        if (status == Status.Start)
            levelDuration = 0f;
        else
            Send("Others:Level_Duration:Level_" + Number(levelNumber), levelDuration);
    }

    public void TrackLevelModuleDuration(string moduleName, Status status)
    {
        if (status == Status.Start)
            levelModuleDuration = 0f;
        else
            Send(ModuleDurations.For(moduleName), levelModuleDuration);
    }

    public void TrackMenuScreenQuitRate() => Send("Others:Quit_Rate:Menu_Screen", 0);

    public void TrackLevelModuleQuitRate(string moduleName) => Send(ModuleQuits.For(moduleName), 0);

    public void TrackEndingScreenQuitRate() => Send("Others:Quit_Rate:Ending_Screen", 0);

    public void Track_Upgrade_Upgraded(string name, int upgradeLevelNumber) =>
        Send("Upgrade:Upgraded:" + name + ":Level_" + Number(L), upgradeLevelNumber);

    public void Track_Upgrade_TriedToUpgrade(string name) => Send("Upgrade:TriedToUpgrade:" + name + ":Level_" + Number(L), 0);

    public void Track_Upgrade_CoinsBeforeUpgrading(string name, int coinsValue) =>
        Send("Upgrade:CoinsBeforeUpgrading:" + name + ":Level_" + Number(L), coinsValue);

    public void Track_CoinsAtLevelStart(int coinsValue) => Send("Coins:AtLevelStart:Level_" + Number(L), coinsValue);

    /// <summary>One slap of <paramref name="slapType"/> in the level in play; a value outside the kinds sends nothing.</summary>
    public void Track_SlapType(SlapType slapType)
    {
        var index = (int)slapType;
        if ((uint)index >= (uint)SlapTypes.Count)
            return;
        Send(SlapTypes.Get(index, L), 0);
    }

    /// <summary>Makes the slap-kind names of the level about to be played (while it loads, not at its first slap).</summary>
    public void PrepareLevel() => SlapTypes.Get(0, L);

    public void Track_IS_Show(string name) => Send("IS:" + name + ":Show", 0);

    public void Track_IS_Close(string name) => Send("IS:" + name + ":Close", 0);

    public void TrackLevelStart() => TrackLevelStart(levelsBank?.CurrentLevelID ?? 0);

    public void TrackLevelStart(int ID)
    {
        currentLevelID = ID;
        SdkHub.Of(Runtime)?.DefaultAnalytics.LevelStarted(ID + 1);
    }

    public void TrackLevelEnd(bool completed) => TrackLevelEnd(currentLevelID, completed);

    public void TrackLevelEnd(int ID, bool completed)
    {
        if (SdkHub.Of(Runtime) is not { } hub)
            return;
        if (completed)
            hub.DefaultAnalytics.LevelCompleted();
        else
            hub.DefaultAnalytics.LevelFailed();
        // The level's events go to the file as it ends, off the play frames, not whenever the wall clock says.
        hub.Analytics.SendWaiting();
    }

    public void Track_RV_Suggested(string name) => SdkHub.Of(Runtime)?.DefaultAnalytics.SuggestedRewardedAd(name);

    static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
