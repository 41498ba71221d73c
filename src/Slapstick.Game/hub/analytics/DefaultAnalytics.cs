using System.Globalization;

namespace Slapstick.Game.Hub.Analytics;

/// <summary>
/// The hub's own level and ad reports, forwarded as design events: "Level_Progression:Start:Level_" + N when a level
/// starts, then "Level_Progression:Complete:Level_" + N or "Level_Progression:Fail:Level_" + N for the level last
/// started, and "Ads:Rewarded_Suggested:" + placement when a rewarded video is offered.
/// </summary>
public sealed class DefaultAnalytics(AnalyticsForwarder analytics)
{
    int _levelNumber;

    public void LevelStarted(int levelNumber)
    {
        _levelNumber = levelNumber;
        analytics.NewDesignEvent("Level_Progression:Start:Level_" + Number(levelNumber), 0);
    }

    public void LevelCompleted() => analytics.NewDesignEvent("Level_Progression:Complete:Level_" + Number(_levelNumber), 0);

    public void LevelFailed() => analytics.NewDesignEvent("Level_Progression:Fail:Level_" + Number(_levelNumber), 0);

    public void SuggestedRewardedAd(string placement) => analytics.NewDesignEvent("Ads:Rewarded_Suggested:" + placement, 0);

    static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
