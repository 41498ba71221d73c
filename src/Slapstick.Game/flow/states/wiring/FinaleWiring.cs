using System.Numerics;
using Slapstick.Game.Economy;
using Slapstick.Game.Finales;
using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Player;
using Slapstick.Platform.Diagnostics;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Flow.States.Wiring;

/// <summary>
/// The runway's bindings in the game scene: the consumed score shows the tap-to-punch control, its tap strikes
/// the end-level punch, and the punch's hit ejects the current level's final victim.
/// </summary>
public static class FinaleWiring
{
    public static TapToPunchControl Bind(GameRuntime runtime, ScoreManager score, KOV_Player player)
    {
        var control = TapToPunchControl.Create(runtime, player.TriggerEndLevelPunch);
        // The pinata hand is the player's own, with the player's view pivot: the walker has stopped for good.
        PinataPlayer.Create(runtime, p =>
        {
            p.camPoint = player.camPoint;
            p.hand = player.hand;
            p.restHandPoint = player.restHandPoint;
            p.slapDurations = player.slapDurations;
            p.slapDurationFactor = player.slapDurationFactor;
        });
        score.activateTapControl = b => GameLoop.Of(runtime)?.CurrentLevel?.endModule?.ActivateTapControl(b);
        player.onEndLevelPunchHit += () => GameLoop.Of(runtime)?.CurrentLevel?.endModule?.StartEndLevelFeature();
        return control;
    }

    /// <summary>Each level shown: its pinata module, when the walker reaches it, hands the walker over to the pinata hand.</summary>
    public static void BindLevels(GameLoop loop, KOV_Player player)
    {
        Func<Vector3> walker = () => player.Transform.Position;
        loop.LevelShown += level =>
        {
            foreach (var module in level.modules)
            {
                if (module is not PinataLevelModule pinata)
                    continue;
                pinata.walkerPosition = walker;
                pinata.onPinataPhaseRequested += _ =>
                {
                    level.EnterFinale(CensusKey.FinalePinata);
                    player.StartPinataPhase(pinata);
                };
            }
        };
    }
}
