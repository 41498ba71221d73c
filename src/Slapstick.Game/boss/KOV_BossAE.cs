namespace Slapstick.Game.Boss;

/// <summary>Relays the boss's slap animation events to the boss: the impact, then the end.</summary>
public sealed class KOV_BossAE : Platform.Scenes.Component
{
    public KOV_Boss? victim;

    public void SlapMomentum_AE() => victim?.SlapPlayer();

    public void StopRound_AE() => victim?.StopRound();
}
