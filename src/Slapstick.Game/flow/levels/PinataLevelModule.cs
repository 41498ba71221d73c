namespace Slapstick.Game.Flow.Levels;

/// <summary>A module holding a pinata: it spawns no victims and hides every module after it.</summary>
public class PinataLevelModule : KOV_LevelModule
{
    public IPinata? pinata;

    /// <summary>The pinata object's place in the module (where the pinata phase hangs it).</summary>
    public Platform.Scenes.Transform? pinataPoint;
}
