using Slapstick.Game.Framework;

namespace Slapstick.Game.Ads;

/// <summary>
/// Where the game asks for its interstitials by placement. The ad network is not in the game yet: a request is
/// only recorded, so the placements that ask are known and a later ad network has one entry point to fill.
/// </summary>
public sealed class AdsManager : Singleton<AdsManager>
{
    /// <summary>Placement of the interstitial forced while the end-level punch charges.</summary>
    public const string EndOfLevelPunch = "end_of_level_punch";

    /// <summary>Interstitials asked for so far.</summary>
    public int InterstitialRequests { get; private set; }

    /// <summary>The placement of the last request, if any.</summary>
    public string? LastPlacement { get; private set; }

    /// <summary>Shows an interstitial for <paramref name="placement"/> whatever the pacing rules say.</summary>
    public void ForceShowInterstitial(string placement)
    {
        InterstitialRequests++;
        LastPlacement = placement;
    }
}
