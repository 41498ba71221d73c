using System.Numerics;
using Slapstick.Platform.Animation;

namespace Slapstick.Game.UI.Tutorial;

/// <summary>
/// The hand's performance of each gesture a hint teaches, keyed by the hint's animator trigger. Every loop starts
/// and ends with the finger lifted, the hand fading in and out at its ends.
/// </summary>
public static class GesturePaths
{
    static GestureKey Up(float t, float x, float y) => new(t, new Vector2(x, y), false);
    static GestureKey Down(float t, float x, float y) => new(t, new Vector2(x, y), true);

    static GesturePath Swipe(string trigger, Vector2 from, Vector2 to, float stroke, float rest) =>
        new(trigger,
        [
            Up(0f, from.X, from.Y), Down(0.3f, from.X, from.Y), Up(0.3f + stroke, to.X, to.Y),
            Up(0.3f + stroke + 0.1f, to.X, to.Y), Up(0.3f + stroke + 0.1f + rest, to.X, to.Y),
        ]);

    /// <summary>Every gesture, in the order of the hint phases.</summary>
    public static readonly GesturePath[] All =
    [
        Swipe("swipeUp", new(0f, -260f), new(0f, 260f), 0.5f, 0.6f),
        Swipe("swipeRight", new(-260f, 0f), new(260f, 0f), 0.5f, 0.6f),
        new("tapTap",
        [
            Up(0f, 0f, 0f), Down(0.3f, 0f, 0f), Up(0.45f, 0f, 0f), Down(0.65f, 0f, 0f), Up(0.8f, 0f, 0f), Up(1.6f, 0f, 0f),
        ]),
        new("hold", [Up(0f, 0f, 0f), Down(0.3f, 0f, 0f), Up(1.8f, 0f, 0f), Up(2.4f, 0f, 0f)]),
        new("holdOrTap",
        [
            Up(0f, -150f, 0f), Down(0.3f, -150f, 0f), Up(0.45f, -150f, 0f), Up(0.8f, 150f, 0f), Down(1.0f, 150f, 0f),
            Up(2.0f, 150f, 0f), Up(2.5f, 150f, 0f),
        ]),
        // Held and moved to aim, let go to slap; each loop aims a quarter turn further round.
        new("OmniDirectional",
        [
            Up(0f, 0f, 0f), Down(0.3f, 0f, 0f), Down(0.6f, 0f, 0f), Down(1.1f, -120f, 200f), Up(1.6f, 200f, 240f),
            Up(1.7f, 200f, 240f), Up(2.2f, 200f, 240f),
        ], turnPerLoopDegrees: 90f),
        Swipe("BasicSlap", new(-300f, -60f), new(300f, 60f), 0.3f, 0.8f),
        Swipe("DirectionalSlap", new(-220f, -260f), new(220f, 280f), 0.35f, 0.8f),
        Swipe("MegaHit_Trigger", new(0f, 280f), new(0f, -280f), 0.3f, 0.8f),
        Swipe("MegaHit_Hit", new(-320f, 0f), new(320f, 80f), 0.2f, 0.5f),
        new("ELF_Tap",
        [
            Up(0f, 0f, 0f), Down(0.2f, 0f, 0f), Up(0.3f, 0f, 0f), Down(0.42f, 0f, 0f), Up(0.52f, 0f, 0f),
            Down(0.64f, 0f, 0f), Up(0.74f, 0f, 0f), Up(1.2f, 0f, 0f),
        ]),
        // Pressed and steered from side to side while the body flies.
        new("ELF_Swerve",
        [
            Up(0f, 0f, -200f), Down(0.3f, 0f, -200f), Down(0.7f, -240f, -120f), Down(1.2f, 240f, -20f),
            Down(1.7f, -240f, 80f), Up(2.2f, 240f, 180f), Up(2.3f, 240f, 180f), Up(2.7f, 240f, 180f),
        ]),
    ];

    static readonly Dictionary<int, GesturePath> ByTrigger = All.ToDictionary(p => Animator.StringToHash(p.Trigger));

    /// <summary>The gesture a trigger fires; an unknown trigger plays "swipeUp".</summary>
    public static GesturePath For(int triggerId) => ByTrigger.TryGetValue(triggerId, out var path) ? path : All[0];
}
