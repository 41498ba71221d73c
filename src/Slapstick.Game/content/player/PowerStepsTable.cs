/*
 * Supplies the damage tiers as plain data: Tiers lists them from weakest to strongest and Create
 * wraps them with the settings store in a PowerSteps. PlayerRig creates one table per player and
 * takes the starting damage from the low end of the first tier, so the weakest tier must stay
 * first.
 */
using Slapstick.Game.Player;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Storage;

namespace Slapstick.Game.Content.Player;

/// <summary>
/// The authored damage tiers: the first two play hit animations (detectors as triggers), the last two throw
/// victims as ragdolls with growing knock-back.
/// </summary>
public static class PowerStepsTable
{
    /// <summary>
    /// Builds new tiers on each call, so changing one result leaves later ones alone. The ranges
    /// join without gaps in whole numbers (14 then 15, 29 then 30, 59 then 60); move both
    /// neighbours when shifting a limit.
    /// </summary>
    public static PowerStep[] Tiers() =>
    [
        new PowerStep
        {
            // The low end, 1, is also the damage of a player without an upgrade.
            playerPowerRange = (1, 14), rewardIcon = "power_1", rewardIconColor = Color.FromHex("#7FD3FF"),
            withRagdoll = false, horizontalDetection = true,
            leftHitAnimations = ["HitLeft1", "HitLeft2"], rightHitAnimations = ["HitRight1", "HitRight2"],
            topHitAnimations = ["HitTop1", "HitTop2"], botHitAnimations = ["HitBottom1", "HitBottom2"],
            knockbackStrength = 0.5f, boneInteractionDelay = 0.15f,
        },
        new PowerStep
        {
            playerPowerRange = (15, 29), rewardIcon = "power_2", rewardIconColor = Color.FromHex("#8CF08C"),
            withRagdoll = false, horizontalDetection = false,
            leftHitAnimations = ["HitLeft2"], rightHitAnimations = ["HitRight2"],
            topHitAnimations = ["HitTop2"], botHitAnimations = ["HitBottom2"],
            knockbackStrength = 1.5f, boneInteractionDelay = 0.2f,
        },
        new PowerStep
        {
            playerPowerRange = (30, 59), rewardIcon = "power_3", rewardIconColor = Color.FromHex("#FFC44D"),
            withRagdoll = true, knockbackStrength = 4f, boneInteractionDelay = 0.25f,
        },
        new PowerStep
        {
            playerPowerRange = (60, 120), rewardIcon = "power_4", rewardIconColor = Color.FromHex("#FF6B5B"),
            withRagdoll = true, knockbackStrength = 7f, boneInteractionDelay = 0.3f,
        },
    ];

    public static PowerSteps Create(SettingsStore settings) => new(settings, Tiers());
}
