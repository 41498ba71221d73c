using System.Numerics;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Physics;
using Slapstick.Platform.Rigs;
using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.Ragdoll;

/// <summary>
/// Keeps an <see cref="ActiveRagdoll"/> standing until a push or an impact moves it too far from the animated
/// pose, then lets it fall, waits for it to lie still, and stands it up again. Events, each raised once per
/// fall: <see cref="LoseBalance"/>; then <see cref="GetUpProne"/> (lying face down) or
/// <see cref="GetUpSupine"/> (face up) when getting up starts — the character's root has just been moved under
/// the hips and turned to face the way the body will rise; then <see cref="RegainBalance"/> once standing.
/// While unpinned the character's root follows the hips across the ground. Times are game seconds (physics
/// steps), so slow motion stretches them. Add it to the ragdoll's object, after the ragdoll.
/// </summary>
public sealed class BalanceBehaviour : Component
{
    ActiveRagdoll? _ragdoll;
    float _stillTime;
    float _getUpTime;
    float _regainedTime;
    float _settledTime;
    float _standingFriction = 0.2f;

    /// <summary>Pose error (m, see <see cref="ActiveRagdoll.PoseError"/>) beyond which balance is lost.</summary>
    public float KnockOutDistance { get; set; } = 0.3f;

    /// <summary>
    /// Momentum (kg·m/s) a push may give the body, beyond what the animation does, before balance is lost
    /// (see <see cref="ActiveRagdoll.MomentumError"/>); this is what makes a push fell the body the same way in slow motion.
    /// </summary>
    public float KnockOutMomentum { get; set; } = 50f;

    /// <summary>Impacts below this (closing speed × the striking mass, kg·m/s) do nothing.</summary>
    public float CollisionResistance { get; set; } = 60f;

    /// <summary>Balance is lost when impacts have brought the pin weight below this.</summary>
    public float UnpinThreshold { get; set; } = 0.35f;

    /// <summary>Share of the muscles kept while down (0: limp).</summary>
    public float UnpinnedMuscleWeight { get; set; } = 0.15f;

    /// <summary>Weights recovered per second after an impact that did not fell the body.</summary>
    public float RegainSpeed { get; set; } = 1.5f;

    /// <summary>The hips count as still below this speed (m/s).</summary>
    public float LieStillSpeed { get; set; } = 0.3f;

    /// <summary>Seconds the body must lie still before getting up.</summary>
    public float GetUpDelay { get; set; } = 1f;

    /// <summary>Seconds over which pin and muscles come back while getting up.</summary>
    public float GetUpBlendTime { get; set; } = 1.2f;

    /// <summary>After the blend, balance is regained once the pose error stays below this share of <see cref="KnockOutDistance"/>.</summary>
    public float RegainTolerance { get; set; } = 0.5f;

    /// <summary>Seconds the pose error must stay within tolerance before balance counts as regained.</summary>
    public float SettleTime { get; set; } = 0.3f;

    /// <summary>Seconds after the blend after which balance is regained whatever the pose error (the body is then set on the animated pose).</summary>
    public float GetUpTimeout { get; set; } = 3f;

    /// <summary>Friction of the parts while getting up (restored once standing).</summary>
    public float GetUpFriction { get; set; } = 0f;

    /// <summary>
    /// True while the animation plays a reaction the body is meant to follow on its feet (a stagger). The
    /// muscles cannot keep up with such a snap, and the body's lag behind it reads as pose and momentum error
    /// that no push caused: meanwhile the momentum test is off and the pose may stray up to
    /// <see cref="ReactionPoseAllowance"/> × <see cref="KnockOutDistance"/>. Impacts still fell the body.
    /// Cleared when the body falls and when it is reinitialised.
    /// </summary>
    public bool FollowingReaction { get; set; }

    /// <summary>How many times <see cref="KnockOutDistance"/> the pose may stray while <see cref="FollowingReaction"/>.</summary>
    public float ReactionPoseAllowance { get; set; } = 2f;

    /// <summary>When false the ragdoll stays down once it has fallen.</summary>
    public bool CanGetUp { get; set; } = true;

    /// <summary>Layers whose colliders can knock the ragdoll by striking it.</summary>
    public int CollisionLayers { get; set; } = LayerMask.Everything;

    public BalanceState State { get; private set; } = BalanceState.Balanced;

    public ActiveRagdoll Ragdoll => _ragdoll ?? throw new InvalidOperationException("BalanceBehaviour needs an ActiveRagdoll on the same object.");

    public event Action? LoseBalance;

    public event Action? GetUpProne;

    public event Action? GetUpSupine;

    public event Action? RegainBalance;

    protected override void OnCreated()
    {
        _ragdoll = GetComponent<ActiveRagdoll>() ?? throw new InvalidOperationException($"BalanceBehaviour on '{Name}' needs an ActiveRagdoll on the same object.");
        _ragdoll.Balance = this;
        _ragdoll.PartCollided += OnPartCollided;
    }

    protected override void OnDestroyed()
    {
        if (_ragdoll is null)
            return;
        _ragdoll.PartCollided -= OnPartCollided;
        if (_ragdoll.Balance == this)
            _ragdoll.Balance = null;
    }

    /// <summary>Back to standing with full weights and no events (a character returned to its pool).</summary>
    public void Reinitialise()
    {
        State = BalanceState.Balanced;
        FollowingReaction = false;
        _stillTime = 0f;
        _getUpTime = 0f;
        _regainedTime = 0f;
        if (_ragdoll is null)
            return;
        _ragdoll.PinWeight = 1f;
        _ragdoll.MuscleWeight = 1f;
        foreach (var part in _ragdoll.Parts)
            part.MuscleWeight = 1f;
    }

    /// <summary>Knocks the ragdoll over now, as a strong enough push would.</summary>
    public void Unpin()
    {
        if (State != BalanceState.Unpinned)
            Fall();
    }

    internal void StepBalance(float dt)
    {
        if (!IsActiveAndEnabled || _ragdoll is null)
            return;
        var ragdoll = _ragdoll;
        switch (State)
        {
            case BalanceState.Balanced:
                Recover(ragdoll, dt);
                if (ragdoll.State == RagdollState.Alive && (PushedOffBalance(ragdoll) || ragdoll.PinWeight < UnpinThreshold))
                    Fall();
                break;
            case BalanceState.Unpinned:
                FollowHips(ragdoll);
                var hips = ragdoll.Hips.Body;
                _stillTime = hips.Velocity.Length() < LieStillSpeed ? _stillTime + dt : 0f;
                if (_stillTime >= GetUpDelay && CanGetUp && ragdoll.State == RagdollState.Alive)
                    StartGettingUp(ragdoll);
                break;
            case BalanceState.GettingUp:
                _getUpTime += dt;
                var w = GetUpBlendTime > 0f ? Math.Clamp(_getUpTime / GetUpBlendTime, 0f, 1f) : 1f;
                // Muscles come back first so the limbs are already in shape when the pin lifts the body.
                var m = MathF.Min(1f, w * 2f);
                ragdoll.PinWeight = w;
                ragdoll.MuscleWeight = UnpinnedMuscleWeight + (1f - UnpinnedMuscleWeight) * m;
                var parts = ragdoll.Parts;
                for (var i = 0; i < parts.Count; i++)
                    parts[i].MuscleWeight = MathF.Max(parts[i].MuscleWeight, m);
                if (w < 1f)
                    break;
                _regainedTime += dt;
                _settledTime = ragdoll.PoseError < KnockOutDistance * RegainTolerance ? _settledTime + dt : 0f;
                if (_settledTime >= SettleTime || _regainedTime > GetUpTimeout)
                {
                    // A body that has not settled by now is caught in a wobble it will not leave on its own
                    // (limbs caught against the ground while the pin holds the hips): put it on the pose.
                    if (_settledTime < SettleTime)
                        ragdoll.SnapToAnimation();
                    SetFriction(ragdoll, _standingFriction);
                    State = BalanceState.Balanced;
                    RegainBalance?.Invoke();
                }
                break;
        }
    }

    bool PushedOffBalance(ActiveRagdoll ragdoll) => FollowingReaction
        ? ragdoll.PoseError > KnockOutDistance * ReactionPoseAllowance
        : ragdoll.PoseError > KnockOutDistance || ragdoll.MomentumError > KnockOutMomentum;

    void Recover(ActiveRagdoll ragdoll, float dt)
    {
        var step = RegainSpeed * dt;
        ragdoll.PinWeight = MathF.Min(1f, ragdoll.PinWeight + step);
        ragdoll.MuscleWeight = MathF.Min(1f, ragdoll.MuscleWeight + step);
        var parts = ragdoll.Parts;
        for (var i = 0; i < parts.Count; i++)
            parts[i].MuscleWeight = MathF.Min(1f, parts[i].MuscleWeight + step);
    }

    void Fall()
    {
        var ragdoll = Ragdoll;
        if (State == BalanceState.GettingUp)
            SetFriction(ragdoll, _standingFriction);
        State = BalanceState.Unpinned;
        FollowingReaction = false;
        _stillTime = 0f;
        ragdoll.PinWeight = 0f;
        ragdoll.MuscleWeight = UnpinnedMuscleWeight;
        LoseBalance?.Invoke();
    }

    void FollowHips(ActiveRagdoll ragdoll)
    {
        if (ragdoll.Character is not { } root)
            return;
        var hips = ragdoll.Hips.Transform.Position;
        var position = root.Position;
        root.Position = new Vector3(hips.X, position.Y, hips.Z);
    }

    void StartGettingUp(ActiveRagdoll ragdoll)
    {
        var chest = ragdoll.Part(HumanoidBone.Chest) ?? ragdoll.Hips;
        var prone = Vector3.Dot(chest.Transform.Forward, Vector3.UnitY) < 0f;
        if (ragdoll.Character is { } root)
        {
            // Rising from the front the body ends up facing where the head was; from the back, towards the feet.
            var headward = Vec.Flat(chest.Transform.Position - ragdoll.Hips.Transform.Position);
            var facing = prone ? headward : -headward;
            var hips = ragdoll.Hips.Transform.Position;
            var rotation = facing.LengthSquared() > 1e-6f ? Quat.LookRotation(facing) : root.Rotation;
            root.SetPositionAndRotation(new Vector3(hips.X, root.Position.Y, hips.Z), rotation);
        }
        // Feet planted where the body lay would fight the legs into a wobble; let them slide into place.
        _standingFriction = ragdoll.Hips.Body.Friction;
        SetFriction(ragdoll, GetUpFriction);
        State = BalanceState.GettingUp;
        _getUpTime = 0f;
        _regainedTime = 0f;
        _settledTime = 0f;
        if (prone)
            GetUpProne?.Invoke();
        else
            GetUpSupine?.Invoke();
    }

    static void SetFriction(ActiveRagdoll ragdoll, float friction)
    {
        var bodies = ragdoll.Bodies;
        for (var i = 0; i < bodies.Count; i++)
            bodies[i].Friction = friction;
    }

    void OnPartCollided(RagdollPart part, in Collision collision)
    {
        if (State == BalanceState.Unpinned || !LayerMask.Contains(CollisionLayers, collision.Other.Layer))
            return;
        var striker = collision.OtherRigidbody;
        var mass = striker is { IsKinematic: false } ? striker.Mass : part.Body.Mass;
        var impact = collision.NormalSpeed * mass;
        if (impact <= CollisionResistance)
            return;
        var keep = CollisionResistance / impact;
        var ragdoll = Ragdoll;
        ragdoll.PinWeight *= keep;
        part.MuscleWeight *= keep;
        if (part.Parent is { } parent)
            parent.MuscleWeight *= keep;
        var parts = ragdoll.Parts;
        for (var i = 0; i < parts.Count; i++)
        {
            if (parts[i].Parent == part)
                parts[i].MuscleWeight *= keep;
        }
        if (State == BalanceState.GettingUp)
            Fall();
    }
}
