namespace Slapstick.Game.Flow.Levels;

/// <summary>The pinata a pinata module holds, as the level sees it at set-up.</summary>
public interface IPinata
{
    void Init(KOV_Level level);
}
