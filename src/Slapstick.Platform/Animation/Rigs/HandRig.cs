using System.Numerics;
using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.Animation.Rigs;

/// <summary>
/// The slapping hand's skeleton: a palm and five fingers of two joints each, the wrist at the root's origin,
/// fingers pointing up (+Y) and the palm facing forward (+Z). Thumb on −X (a right hand seen from behind).
/// A positive X turn of a finger joint curls it towards the palm.
/// </summary>
public static class HandRig
{
    public const string Palm = "Palm";

    /// <summary>Finger names, thumb first; joints are "NAME.1" (knuckle) and "NAME.2" (tip).</summary>
    public static readonly IReadOnlyList<string> Fingers = ["Thumb", "Index", "Middle", "Ring", "Pinky"];

    /// <summary>Knuckle offsets from the palm, metres (a hand about 0.2 m long; the game scales it up).</summary>
    static readonly Vector3[] Knuckles =
    [
        new(-0.045f, 0.03f, 0.01f), new(-0.028f, 0.09f, 0f), new(-0.008f, 0.095f, 0f), new(0.012f, 0.09f, 0f), new(0.032f, 0.08f, 0f),
    ];

    static readonly float[] SegmentLengths = [0.03f, 0.035f, 0.04f, 0.036f, 0.028f];

    public static string KnucklePath(int finger) => $"{Palm}/{Fingers[finger]}.1";

    public static string TipPath(int finger) => $"{Palm}/{Fingers[finger]}.1/{Fingers[finger]}.2";

    /// <summary>Length of finger <paramref name="finger"/>'s each segment, metres.</summary>
    public static float SegmentLength(int finger) => SegmentLengths[finger];

    /// <summary>Creates the palm and finger bones under <paramref name="root"/>; returns the palm.</summary>
    public static Transform Build(SceneObject root)
    {
        var palm = root.Runtime.CreateObject(Palm, root).Transform;
        palm.LocalPosition = new Vector3(0f, 0.02f, 0f);
        for (var i = 0; i < Fingers.Count; i++)
        {
            var knuckle = root.Runtime.CreateObject(Fingers[i] + ".1", palm).Transform;
            knuckle.LocalPosition = Knuckles[i];
            if (i == 0)
                knuckle.LocalRotation = Maths.Quat.Euler(0f, 0f, 40f);
            var tip = root.Runtime.CreateObject(Fingers[i] + ".2", knuckle).Transform;
            tip.LocalPosition = new Vector3(0f, SegmentLengths[i], 0f);
        }
        return palm;
    }
}
