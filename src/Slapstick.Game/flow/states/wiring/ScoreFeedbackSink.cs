using System.Globalization;
using System.Numerics;
using Slapstick.Game.Ads;
using Slapstick.Game.Economy;
using Slapstick.Game.Feel.Cameras;
using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Hub;
using Slapstick.Game.Hub.Ads;
using Slapstick.Game.Player;
using Slapstick.Game.UI;
using Slapstick.Game.UI.Feedback;
using Slapstick.Game.UI.Tutorial;
using Slapstick.Game.Victims;
using Slapstick.Game.Victims.Links;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Flow.States.Wiring;

/// <summary>
/// What victims report, as the game scene answers it: the score and the combo counter, the slap kinds to
/// analytics, the face focus and the slap-step snap, the word bubble, and the mega hit's zoom out and back.
/// </summary>
public sealed class ScoreFeedbackSink : IVictimFeedback
{
    /// <summary>How far the mega hit widens the in-game view, in degrees.</summary>
    public const float MegaHitZoom = 15f;

    /// <summary>Where dead victims' coins come from (the scene's coin pool).</summary>
    public CoinsPool? Coins { get; set; }

    /// <summary>The walker the coins burst away from.</summary>
    public KOV_Player? Player { get; set; }

    /// <summary>Makes the slap-kind event names of the current level (run as the level is loaded).</summary>
    public void PrepareLevel() => EventsBuffer.Instance.PrepareLevel();

    public void AddScore(int multiplicator, Vector3 position, IDamageable.ScoreElement scoreElement) =>
        ScoreManager.Instance.AddScore(multiplicator, position, scoreElement);

    public void TrackSlapType(SlapType slapType) => EventsBuffer.Instance.Track_SlapType(slapType);

    public void SlapStepCamera(KOV_Victim victim)
    {
        if (victim.faceCamPointTarget is { } face)
            CamPointFocus.Instance.AssignTarget(face, aiming: true);
        KOV_SlapStepCam.Instance.SetInstantPos();
    }

    public void ToggleBubble(bool goodMove, float duration) => BubbleTextFB.Instance.Toggle(goodMove, duration);

    /// <summary>The caption of the mega-hit lesson, shown while the body hangs for the slap.</summary>
    public const string MegaHitCaption = "MEGA HIT !";

    // The tutorial holds the wide view until the mega slap, and shows the hand the slap to make; in play the
    // view widens and comes back by itself.
    public void MegaHitCamera(bool tutorial)
    {
        if (tutorial)
        {
            InGameCamController.Instance.AddFOV(MegaHitZoom, 1.5f, false);
            TutorialUIManager.Instance.ToggleGestureTutorial(TutorialUIManager.TutorialPhases.MegaHit_Hit, true, 0.5f, 0f, MegaHitCaption);
        }
        else
            InGameCamController.Instance.Add_GoBack_FOV(MegaHitZoom, 1.5f, 0.5f, 0.2f, false, false);
    }

    public void MegaHitCameraEnd() => InGameCamController.Instance.GoToInitialFOV(0.2f, false);

    // Ten coins at most, flung ahead of the walker; they land in the wallet's display, the level credits them.
    public void CoinBurst(Vector3 position, int coins)
    {
        if (Coins is null || Player is null)
            return;
        Coins.SpawnCoinsAt(position, coins, 10, Vector3.UnitY, Player.Transform, 4f, 9f);
    }
}
