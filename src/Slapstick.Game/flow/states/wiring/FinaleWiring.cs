using Slapstick.Game.Economy;
using Slapstick.Game.Finales;
using Slapstick.Game.Player;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Flow.GameStates.Wiring;

/// <summary>
/// The runway's bindings in the game scene: the consumed score shows the tap-to-punch control, its tap strikes
/// the end-level punch, and the punch's hit ejects the current level's final victim.
/// </summary>
public static class FinaleWiring
{
    public static TapToPunchControl Bind(GameRuntime runtime, ScoreManager score, KOV_Player player)
    {
        var control = TapToPunchControl.Create(runtime, player.TriggerEndLevelPunch);
        score.activateTapControl = b => GameLoop.Of(runtime)?.CurrentLevel?.endModule?.ActivateTapControl(b);
        player.onEndLevelPunchHit += () => GameLoop.Of(runtime)?.CurrentLevel?.endModule?.StartEndLevelFeature();
        return control;
    }
}
