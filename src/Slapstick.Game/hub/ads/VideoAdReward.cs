namespace Slapstick.Game.Hub.Ads;

/// <summary>What a watched rewarded video grants, and the placement the network names for it.</summary>
public sealed record VideoAdReward(string placementName, string rewardName, int rewardAmount);
