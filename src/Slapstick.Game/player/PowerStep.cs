using Slapstick.Platform.Rendering;

namespace Slapstick.Game.Player;

/// <summary>One damage tier: how hard victims react to a hit while the player's damage lies in its range.</summary>
public sealed class PowerStep
{
    /// <summary>Lowest (X) and highest (Y) damage of the tier, both inclusive.</summary>
    public (int x, int y) playerPowerRange;

    /// <summary>Name of the tier's icon on the power upgrade button.</summary>
    public string rewardIcon = "";

    public Color rewardIconColor = Color.White;

    /// <summary>False: detectors are triggers and hits play animations; true: solid colliders and ragdoll hits.</summary>
    public bool withRagdoll;

    /// <summary>True: the hit animation follows the side hit (left / right); false: the body half (top / bottom).</summary>
    public bool horizontalDetection;

    public string[] topHitAnimations = [];
    public string[] botHitAnimations = [];
    public string[] leftHitAnimations = [];
    public string[] rightHitAnimations = [];

    /// <summary>Velocity change pushing a hit victim away from the player.</summary>
    public float knockbackStrength;

    /// <summary>Seconds the hand's bone colliders stay attached to a hit victim's spring spine.</summary>
    public float boneInteractionDelay;
}
