using System.Numerics;
using Slapstick.Game.Boss;
using Slapstick.Game.Content.Player;
using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Player;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Physics;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Scenes;
using static Slapstick.Game.Content.Shapes;

namespace Slapstick.Game.Content.Boss;

/// <summary>
/// The duel hand rig under the walker: its own view pivot at eye height, the drag surface and the slapping hand
/// of the basic controls, the first-person arms of the aimed controls and the aim marker on its holder.
/// Distances are metres in the view pivot's frame.
/// </summary>
public static class DuelHandRig
{
    static readonly Color MarkerColor = Color.FromHex("#FFF14D");
    static readonly Color Sleeve = Color.FromHex("#3E8EDE");

    /// <summary>Metres the marker is drawn nearer than the head's centre (past the face's front).</summary>
    public const float MarkerLead = 0.5f;

    // The duel's layout, metres in the view's frame (x right, y up, z ahead).
    const float SwipePlaneAhead = 2f;
    static readonly Vector3 SwipePlaneSize = new(12f, 12f, 0.02f);
    static readonly Vector3 FakeArmRootAt = new(0.45f, -0.9f, -0.35f);
    const float HandRadius = 0.15f;
    static readonly Vector3 HandTopAt = new(0f, 0.15f, 0f);
    const float TapPlaneAhead = 2f;
    // The aim marker: a dark ring, the coloured disc a little in front, a dot in front of that.
    static readonly Vector3 MarkerRingSize = new(0.13f, 1f, 0.13f), MarkerSize = new(0.1f, 1f, 0.1f);
    static readonly Vector3 MarkerAt = new(0f, 0f, -0.01f), MarkerDotAt = new(0f, 0f, -0.02f);
    const float MarkerDotSize = 0.03f;
    static readonly Vector3 FacingViewer = new(-90f, 0f, 0f);
    // A forearm: its place for the right arm (x mirrored for the left), the hand's tilt, the sleeve.
    static readonly Vector3 ArmAt = new(0.24f, -0.34f, 0.62f);
    const float ArmHandPitch = -20f, ArmHandRoll = -25f;
    static readonly Vector3 ForearmAt = new(0.06f, -0.22f, -0.2f), ForearmSize = new(0.13f, 0.13f, 0.45f);
    static readonly Vector3 ForearmTilt = new(-35f, 0f, 0f);

    public static KOV_BossPlayer Build(KOV_Player walker)
    {
        var root = walker.SceneObject;
        var runtime = root.Runtime;
        var rig = runtime.CreateObject("Boss Player", root);
        var camPoint = runtime.CreateObject("Duel camPoint", rig);
        camPoint.Transform.LocalPosition = new Vector3(0f, PlayerRig.EyeHeight, 0f);
        var view = camPoint.Transform;

        var swipe = runtime.CreateObject("Duel SwipeDetector", camPoint);
        swipe.Layer = GamePhysicsLayers.Player;
        swipe.Transform.LocalPosition = new Vector3(0f, 0f, SwipePlaneAhead);
        var swipeDetector = swipe.AddComponent<BoxCollider>(c =>
        {
            c.Size = SwipePlaneSize;
            c.IsTrigger = true;
        });
        // The plane first switches on with the first duel, levels after the rig is built.
        PhysicsWorld.Of(runtime).PrepareShapes(swipeDetector);

        var rest = Point(view, "Duel RestHandPoint", PlayerRig.RestLocalPosition);
        rest.LocalRotation = Quat.Euler(PlayerRig.RestLocalEuler);
        var armRoot = Point(view, "Duel FakeArmRoot", FakeArmRootAt);
        var hand = runtime.CreateObject("Duel Hand", camPoint);
        hand.Transform.SetLocalPositionAndRotation(rest.LocalPosition, rest.LocalRotation);
        var handMesh = runtime.CreateObject("Duel HandMesh", hand);
        HandModel.Build(handMesh);
        var capsule = hand.AddComponent<DuelHandCollider>(c => c.radius = HandRadius);
        var handTop = Point(hand.Transform, "Hand Top", HandTopAt);

        var slapper = runtime.CreateObject("Slapper FPV", camPoint);
        var right = Arm(slapper.Transform, "Right Arm", 1f);
        var left = Arm(slapper.Transform, "Left Arm", -1f);
        var rightCollider = right.SceneObject.AddComponent<DuelHandCollider>();
        var leftCollider = left.SceneObject.AddComponent<DuelHandCollider>();

        var holder = Point(view, "Tap Detector Holder", new Vector3(0f, 0f, TapPlaneAhead));
        var marker = Point(holder, "Slap Aim Point", Vector3.Zero);
        // The aim is scored at the head's depth; the marker is drawn just in front of the face so the head does not hide it.
        var drawn = Point(marker, "Marker Look", new Vector3(0f, 0f, -MarkerLead));
        // Discs face the viewer (their up axis turned towards -Z).
        Part(drawn, "Marker Ring", LowPolyMeshes.Disc, Vector3.Zero, MarkerRingSize, Color.FromHex("#1D1D28"), FacingViewer);
        Part(drawn, "Marker", LowPolyMeshes.Disc, MarkerAt, MarkerSize, MarkerColor, FacingViewer);
        Part(drawn, "Marker Dot", LowPolyMeshes.SmallSphere, MarkerDotAt, new Vector3(MarkerDotSize), Color.FromHex("#1D1D28"));

        var walkerHand = walker.hand?.Parent?.SceneObject;
        var duel = rig.AddComponent<KOV_BossPlayer>(p =>
        {
            p.walker = walker;
            p.walkerHand = walkerHand;
            p.camPoint = view;
            p.swipeDetector = swipeDetector;
            p.hand = hand.Transform;
            p.handMesh = handMesh.Transform;
            p.restHandPoint = rest;
            p.fakeArmRoot = armRoot;
            p.handCapsuleCollider = capsule;
            p.soloHandColliders = [capsule];
            p.rightHandColliders = [rightCollider];
            p.leftHandColliders = [leftCollider];
            p.handTop = handTop;
            p.handCentroid = hand.Transform;
            p.slapperGO = slapper;
            p.rightHand = right;
            p.leftHand = left;
            p.tapDetectorHolder = holder;
            p.slapAimPoint = marker;
            p.impulseSource = walker.camImpulseSource;
            p.slapDurations = new Vector2(0.22f, 0.42f);
            p.slapDurationFactor = 40f;
        });
        walker.bossPlayer = duel;
        rig.SetActive(false);
        return duel;
    }

    // A first-person forearm with its hand, mirrored for the left.
    static Transform Arm(Transform parent, string name, float side)
    {
        var arm = Point(parent, name, new Vector3(ArmAt.X * side, ArmAt.Y, ArmAt.Z));
        var handMesh = arm.SceneObject.Runtime.CreateObject(name + " Hand", arm);
        handMesh.Transform.LocalScale = new Vector3(side, 1f, 1f);
        handMesh.Transform.LocalRotation = Quat.Euler(ArmHandPitch, 0f, ArmHandRoll * side);
        HandModel.Build(handMesh);
        Box(arm, "Forearm", new Vector3(ForearmAt.X * side, ForearmAt.Y, ForearmAt.Z), ForearmSize, Sleeve, ForearmTilt);
        return arm;
    }
}
