namespace Slapstick.Game.Flow.Levels.Data;

/// <summary>
/// The bounds of every number, text and list in the level files and the catalogue. Each is several times what
/// the shipped content uses, so authors rarely meet one, and small enough that a file within all of them
/// builds and plays in bounded time and memory: no loop per unit of a value, no walk of hours, no thousands of
/// ragdolls. <c>validate</c> reports a value outside its bound; the level builder clamps it and says so.
/// </summary>
public static class ContentLimits
{
    /// <summary>Bytes a content file may hold; the shipped files hold a few kilobytes.</summary>
    public const long MaxFileBytes = 1 << 20;

    public const int MaxLevelFiles = 500;
    public const int MaxNameLength = 100;

    // Level files.
    public const int MaxModules = 32;
    public const int MaxWaypoints = 32;
    public const int MaxVictimsPerModule = 16;
    public const int MaxVictimsPerLevel = 64;
    public const int MaxProps = 16;
    public const int MaxBarrels = 8;
    public const int MaxJumpFields = 4;
    public const int MaxDoors = 4;
    public const int MaxDeathTriggers = 8;
    public const int MaxMultipliers = 10;
    public const int MaxMultiplier = 20;

    /// <summary>Metres from a module's origin any of its points may lie, along each axis.</summary>
    public const float MaxCoordinate = 200f;

    public const float MinModuleLength = 1f;
    public const float MaxModuleLength = 100f;

    /// <summary>The runway's start zone is 8 m long; its multiplier zones need room after it.</summary>
    public const float MinRunwayLength = 10f;

    public const float MinModuleWidth = 1f;
    public const float MaxModuleWidth = 40f;
    public const float MaxRise = 20f;
    public const float MaxYaw = 360f;
    public const float MaxDoorYaw = 180f;
    public const float MinDoorWidth = 0.5f;
    public const float MaxDoorWidth = 20f;
    public const float MinJumpHeight = 0.5f;
    public const float MaxJumpHeight = 30f;
    public const float MinVolumeSize = 0.1f;
    public const float MaxJumpFieldSize = 20f;
    public const float MaxDeathTriggerSize = 200f;

    /// <summary>Metres of path through a level's chain of modules: the longest shipped level runs about 110 m.</summary>
    public const float MaxPathLength = 1000f;

    /// <summary>Metres of path through one finale: the shipped ones run under 10 m.</summary>
    public const float MaxFinalePathLength = 200f;

    // The catalogue.
    public const int MaxCatalogueLevels = 1000;
    public const int MaxChapters = 64;
    public const int MaxSubLevels = 200;
    public const int MaxFillboxRewards = 64;
    public const int MaxMaxLevel = 10_000;
    public const int MaxCoinsGain = 100_000;
    public const int MaxCurveKeys = 32;
    public const float MaxCurveValue = 2f;
    public const float MaxCurveSlope = 10f;
    public const float MinRoundDuration = 0.5f;
    public const float MaxRoundDuration = 300f;
    public const float MaxRoundTransitionDuration = 30f;
    public const int MaxColourLength = 16;

    // The gallery.
    public const int MaxRarities = 8;
    public const int MaxGalleryCategories = 8;
    public const int MaxGalleryItems = 100;
    public const int MaxItemPrice = 1_000_000;
    public const int MaxRvCountToUnlock = 20;
    public const float MaxShine = 2f;
}
