using System.Numerics;
using Slapstick.Game.Player;
using Slapstick.Game.Victims;
using Slapstick.Game.Victims.Rig;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Materials;
using Slapstick.Platform.Rendering.Meshes;
using Slapstick.Platform.Rendering.Scene;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Content.Player;

/// <summary>
/// A standing target for trying the hand: it watches for the hand from the start of each strike (the hitting
/// capsule, or the reach box while the capsule is armed), takes the hit
/// through the hit contract (the player's damage and critical roll), wobbles away along the stroke and, after
/// <see cref="hitsToFall"/> hits, tips over and leaves the level's living victims so the walker moves on.
/// </summary>
public sealed class SlapDummy : KOV_Victim
{
    /// <summary>The player whose hand this dummy watches.</summary>
    public KOV_Player? slapper;
    public int hitsToFall = 3;

    /// <summary>Radius of the dummy's body around its vertical axis, metres.</summary>
    public float bodyRadius = 0.35f;

    public Transform? pivot;

    public int HitsTaken { get; private set; }
    public float DamageTaken { get; private set; }
    public int CriticalsTaken { get; private set; }

    bool _watching;
    Vector3 _tilt;
    Vector3 _tiltVelocity;
    bool _fallen;
    Vector3 _lastHandA, _lastHandB;
    bool _hasLastHand;

    protected override void OnStarted()
    {
        if (slapper is not null)
            slapper.onSlapStarted += OnSlapStarted;
    }

    protected override void OnDestroyed()
    {
        if (slapper is not null)
            slapper.onSlapStarted -= OnSlapStarted;
    }

    void OnSlapStarted() => _watching = alive;

    /// <summary>The hand's hit applied to the dummy.</summary>
    public override void ReceiveHit(float damages, bool critical, bool camFocus, bool bySlap)
    {
        _ = camFocus;
        _ = bySlap;
        HitsTaken++;
        DamageTaken += damages;
        if (critical)
            CriticalsTaken++;
        if (HitsTaken >= hitsToFall)
            Fall();
    }

    // Checked every physics step, sweeping from where the hand was at the last step, so a fast stroke on a slow
    // frame cannot pass through the dummy unseen.
    protected override void OnPhysicsStep()
    {
        if (slapper?.handCapsuleCollider is not { } hand)
            return;
        hand.GetWorldSegment(out var a, out var b, out var radius);
        var previousA = _hasLastHand ? _lastHandA : a;
        var previousB = _hasLastHand ? _lastHandB : b;
        (_lastHandA, _lastHandB, _hasLastHand) = (a, b, true);
        if (!_watching || !hand.Enabled || hips is null)
            return;
        var bottom = Transform.Position + Vec.Up * 0.3f;
        var top = Transform.Position + Vec.Up * 1.7f;
        for (var i = 0; i <= 4; i++)
        {
            var k = i / 4f;
            if (SegmentDistance(Vector3.Lerp(previousA, a, k), Vector3.Lerp(previousB, b, k), bottom, top) < radius + bodyRadius)
            {
                TakeHandHit(slapper);
                return;
            }
        }
        // The reach volume stretches back from a far-flung hand (a stroke aimed at a barrel behind the dummy).
        if (slapper.handBoxCollider is { } reach)
        {
            for (var i = 0; i <= 4; i++)
            {
                var point = Vector3.Lerp(bottom, top, i / 4f);
                if (Vector3.Distance(reach.ClosestPoint(point), point) < bodyRadius)
                {
                    TakeHandHit(slapper);
                    return;
                }
            }
        }
    }

    void TakeHandHit(KOV_Player player)
    {
        _watching = false;
        var hit = player.CreateHandHit();
        ReceiveHit(hit.damages, hit.critical, hit.camFocus, hit.bySlap);
        if (hit.critical)
            player.CriticalHitPerformed();
        player.VictimSlapped(HandHit.OrdinaryShake);
        Push(player.swipeDirection, player.Transform.Forward);
    }

    protected override void OnUpdate() => Wobble();

    void Push(Vector2 screenDirection, Vector3 playerForward)
    {
        var right = Vector3.Cross(Vec.Up, playerForward);
        var away = Vec.SafeNormalize(playerForward * 0.6f + right * screenDirection.X);
        // Tilt about the axis that tips the top of the dummy away from the hand.
        _tiltVelocity += Vector3.Cross(Vec.Up, away) * 260f;
    }

    void Fall()
    {
        _fallen = true;
        alive = false;
        Level?.aliveVictims.Remove(this);
        Renderer.SetVisible(SceneObject, true);
        foreach (var renderer in SceneObject.GetComponentsInChildren<MeshRenderer>())
            renderer.Color = renderer.Color * 0.7f;
    }

    void Wobble()
    {
        if (pivot is null)
            return;
        var dt = Time.DeltaTime;
        if (_fallen)
        {
            // Tip over to lie on the floor, away from the walker.
            var goal = Vec.SafeNormalize(_tilt.LengthSquared() > 1e-4f ? _tilt : Vector3.UnitX) * 85f;
            _tilt = Vector3.Lerp(_tilt, goal, MathUtil.Clamp01(dt * 6f));
        }
        else
        {
            // A damped spring back to upright.
            _tiltVelocity += (-_tilt * 90f - _tiltVelocity * 9f) * dt;
            _tilt += _tiltVelocity * dt;
        }
        var angle = _tilt.Length();
        pivot.LocalRotation = angle > 1e-3f ? Quat.AngleAxis(angle, _tilt / angle) : Quaternion.Identity;
    }

    static float SegmentDistance(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        // Closest points between two segments, sampled along the first one (short segments, few samples).
        var best = float.PositiveInfinity;
        for (var i = 0; i <= 8; i++)
        {
            var p = Vector3.Lerp(p1, q1, i / 8f);
            var d = p2 - q2;
            var t = d.LengthSquared() > 1e-9f ? MathUtil.Clamp01(Vector3.Dot(p - q2, d) / d.LengthSquared()) : 0f;
            best = MathF.Min(best, Vector3.Distance(p, q2 + d * t));
        }
        return best;
    }

    /// <summary>Builds a dummy at <paramref name="feet"/> facing <paramref name="yaw"/> degrees, in outfit colour <paramref name="outfit"/>.</summary>
    public static SlapDummy Create(GameRuntime runtime, Vector3 feet, float yaw, Color outfit)
    {
        var root = runtime.CreateObject("SlapDummy");
        root.Transform.SetPositionAndRotation(feet, Quat.Euler(0f, yaw, 0f));
        var pivot = runtime.CreateObject("Pivot", root);
        var skin = new Material("Dummy skin") { Color = Color.FromHex("#F2C9A0") };
        skin.SetFloat(ShaderProperty.RimStrength, 1f);
        var cloth = new Material("Dummy outfit") { Color = outfit };
        cloth.SetFloat(ShaderProperty.RimStrength, 1f);
        var dark = new Material("Dummy trousers") { Color = Color.FromHex("#3B3F58") };
        var white = new Material("Dummy eyes", ShadingModel.Unlit) { Color = Color.White };
        var pupil = new Material("Dummy pupils", ShadingModel.Unlit) { Color = Color.FromHex("#1E1E28") };

        Part(pivot, Primitives.Capsule(0.12f, 0.8f), new Vector3(-0.13f, 0.4f, 0f), Vector3.One, dark);
        Part(pivot, Primitives.Capsule(0.12f, 0.8f), new Vector3(0.13f, 0.4f, 0f), Vector3.One, dark);
        var hips = Part(pivot, Primitives.RoundedBox(new Vector3(0.5f, 0.65f, 0.32f), 0.12f), new Vector3(0f, 1.1f, 0f), Vector3.One, cloth);
        Part(pivot, Primitives.Capsule(0.09f, 0.6f), new Vector3(-0.33f, 1.12f, 0f), Vector3.One, cloth).LocalRotation = Quat.Euler(0f, 0f, -12f);
        Part(pivot, Primitives.Capsule(0.09f, 0.6f), new Vector3(0.33f, 1.12f, 0f), Vector3.One, cloth).LocalRotation = Quat.Euler(0f, 0f, 12f);
        var head = Part(pivot, Primitives.SphereOf(MeshDetail.Medium), new Vector3(0f, 1.66f, 0f), new Vector3(0.46f), skin);
        foreach (var side in new[] { -1f, 1f })
        {
            Part(head.SceneObject, Primitives.SphereOf(MeshDetail.Low), new Vector3(side * 0.17f, 0.08f, -0.4f), new Vector3(0.26f), white);
            Part(head.SceneObject, Primitives.SphereOf(MeshDetail.Low), new Vector3(side * 0.17f, 0.08f, -0.5f), new Vector3(0.11f), pupil);
            Part(head.SceneObject, Primitives.SphereOf(MeshDetail.Low), new Vector3(side * 0.5f, 0f, 0f), new Vector3(0.16f, 0.24f, 0.12f), skin);
        }
        Part(head.SceneObject, Primitives.SphereOf(MeshDetail.Low), new Vector3(0f, -0.06f, -0.5f), new Vector3(0.14f), skin);

        var view = runtime.CreateObject("ViewPoint", pivot);
        view.Transform.LocalPosition = new Vector3(0f, 1.45f, 0f);
        var slap = runtime.CreateObject("SlapPoint", pivot);
        slap.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        root.AddComponent<BlobShadow>(s => s.Radius = 0.5f);

        return root.AddComponent<SlapDummy>(d =>
        {
            d.pivot = pivot.Transform;
            d.hips = hips;
            d.head = head;
            d.viewPoint = view.Transform;
            d.slapPoint = slap.Transform;
            d.blockageRadius = 2.2f;
        });
    }

    static Transform Part(SceneObject parent, Mesh mesh, Vector3 position, Vector3 scale, Material material)
    {
        var part = parent.Runtime.CreateObject(mesh.Name, parent);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        part.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = material;
        });
        return part.Transform;
    }
}
