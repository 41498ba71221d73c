using Slapstick.Platform.Animation;

namespace Slapstick.Game.UI.Tutorial;

public sealed partial class TutorialUIManager
{
    /// <summary>The gestures a hint can teach; each fires its own trigger on the hand animator.</summary>
    public enum TutorialPhases
    {
        SWIPE_UP = 0,
        SWIPE_RIGHT = 1,
        TAP_TAP = 2,
        HOLD = 3,
        HOLD_OR_TAP = 4,
        HOLD_AND_SWIPE_OMNIDIRECTIONAL = 5,
        Basic_Slap = 6,
        DirectionalSlap = 7,
        MegaHit_Trigger = 8,
        MegaHit_Hit = 9,
        ELF_Tap = 10,
        ELF_Swerve = 11,
    }

    /// <summary>The caption of a hint asked for with none.</summary>
    public const string DefaultCaption = "SWIPE UP !";

    /// <summary>The animator trigger of each phase, in phase order.</summary>
    public static readonly string[] TriggerNames =
    [
        "swipeUp", "swipeRight", "tapTap", "hold", "holdOrTap", "OmniDirectional",
        "BasicSlap", "DirectionalSlap", "MegaHit_Trigger", "MegaHit_Hit", "ELF_Tap", "ELF_Swerve",
    ];

    static readonly int[] TriggerIds = Array.ConvertAll(TriggerNames, Animator.StringToHash);

    /// <summary>The trigger identifier the phase fires; a value outside the table fires "swipeUp".</summary>
    public static int GetParameter(TutorialPhases tutorialPhase)
    {
        var index = (int)tutorialPhase;
        return index >= 0 && index < TriggerIds.Length ? TriggerIds[index] : TriggerIds[0];
    }

    /// <summary>
    /// The phase a level file or a caller names ("Basic_Slap", "ELF_Tap" …); a name outside the table reads as
    /// a value outside it, so it fires "swipeUp". A switch, not a parse: hides are asked for on every slap.
    /// </summary>
    public static TutorialPhases PhaseNamed(string? name) => name switch
    {
        "SWIPE_UP" => TutorialPhases.SWIPE_UP,
        "SWIPE_RIGHT" => TutorialPhases.SWIPE_RIGHT,
        "TAP_TAP" => TutorialPhases.TAP_TAP,
        "HOLD" => TutorialPhases.HOLD,
        "HOLD_OR_TAP" => TutorialPhases.HOLD_OR_TAP,
        "HOLD_AND_SWIPE_OMNIDIRECTIONAL" => TutorialPhases.HOLD_AND_SWIPE_OMNIDIRECTIONAL,
        "Basic_Slap" => TutorialPhases.Basic_Slap,
        "DirectionalSlap" => TutorialPhases.DirectionalSlap,
        "MegaHit_Trigger" => TutorialPhases.MegaHit_Trigger,
        "MegaHit_Hit" => TutorialPhases.MegaHit_Hit,
        "ELF_Tap" => TutorialPhases.ELF_Tap,
        "ELF_Swerve" => TutorialPhases.ELF_Swerve,
        _ => (TutorialPhases)(-1),
    };
}
