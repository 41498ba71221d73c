using System.Numerics;
using System.Runtime.CompilerServices;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Physics;
using Slapstick.Platform.Rigs;
using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.Ragdoll;

// Each physics step: read the animated pose, let the balance behaviour set the weights, then drive the
// muscles and the pin (Active) or copy the pose (Kinematic).
public sealed partial class ActiveRagdoll
{
    Vector3[] _targetPositions = [];
    Quaternion[] _targetRotations = [];
    Vector3[] _previousTargetPositions = [];
    Quaternion[] _previousTargetRotations = [];
    bool _hasPreviousTargets;
    float _lastDt = PhysicsWorld.ReferenceStep;
    float _baseAngularBias;
    float _baseLinearBias;
    float _baseAngularSoftness;
    float _baseLinearSoftness;
    float _servoScaleApplied = -1f;
    float _stillTime;
    bool _frozenStill;

    /// <summary>Largest distance (m) of the hips, spine, chest or head from where the animation puts them, as of the last step.</summary>
    public float PoseError { get; private set; }

    /// <summary>Where the animation wants part <paramref name="index"/>'s body, as of the last step.</summary>
    public Vector3 TargetPosition(int index) => _targetPositions[index];

    public Quaternion TargetRotation(int index) => _targetRotations[index];

    void AllocatePoseBuffers()
    {
        var count = _parts.Count;
        _targetPositions = new Vector3[count];
        _targetRotations = new Quaternion[count];
        _previousTargetPositions = new Vector3[count];
        _previousTargetRotations = new Quaternion[count];
        _animatedLocalPositions = new Vector3[HumanoidRig.BoneCount];
        _animatedLocalRotations = new Quaternion[HumanoidRig.BoneCount];
    }

    void ReadTargets()
    {
        var bones = Bones!;
        for (var i = 0; i < _parts.Count; i++)
            ReadTarget(i, bones);
    }

    /// <summary>Part <paramref name="i"/>'s target from its bone as it stands: the bone's rotation, its position plus the part's offset.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    void ReadTarget(int i, Transform[] bones)
    {
        var definition = _parts[i].Definition;
        var bone = bones[(int)definition.Bone];
        var rotation = bone.Rotation;
        _targetRotations[i] = rotation;
        _targetPositions[i] = bone.Position + Vector3.Transform(definition.Offset, rotation);
    }

    void OnBeforeStep(float dt)
    {
        if (!_built || !IsActiveAndEnabled || SleepsThroughStep())
            return;
        _lastDt = dt;
        (_previousTargetPositions, _targetPositions) = (_targetPositions, _previousTargetPositions);
        (_previousTargetRotations, _targetRotations) = (_targetRotations, _previousTargetRotations);
        ReadTargetsAndErrors(dt);

        if (_mode == RagdollMode.Active)
            Balance?.StepBalance(dt);

        switch (_mode)
        {
            case RagdollMode.Active:
                DriveMuscles(dt);
                if (_state == RagdollState.Frozen)
                    FreezeWhenStill(dt);
                break;
            case RagdollMode.Kinematic:
                for (var i = 0; i < _parts.Count; i++)
                {
                    _parts[i].Body.MovePosition(_targetPositions[i]);
                    _parts[i].Body.MoveRotation(_targetRotations[i]);
                }
                break;
        }
    }

    /// <summary>
    /// Length of the ragdoll's total momentum relative to the animation's (kg·m/s), as of the last step. A push
    /// shows here at once, before the pin and muscles have soaked it up, and the same way at any step length.
    /// </summary>
    public float MomentumError { get; private set; }

    /// <summary>
    /// This step's targets, as <see cref="ReadTargets"/>, with the pose error (the hips, spine, chest and head from
    /// their targets) and the momentum error measured on the way: one pass over the parts and their bodies a step.
    /// </summary>
    void ReadTargetsAndErrors(float dt)
    {
        var bones = Bones!;
        // The first step has no previous targets: the animation stands still for it.
        var first = !_hasPreviousTargets;
        var worst = 0f;
        var sum = Vector3.Zero;
        for (var i = 0; i < _parts.Count; i++)
        {
            var part = _parts[i];
            ReadTarget(i, bones);
            var target = _targetPositions[i];
            if (first)
            {
                _previousTargetPositions[i] = target;
                _previousTargetRotations[i] = _targetRotations[i];
            }
            var body = part.Body;
            if (part.Bone is HumanoidBone.Hips or HumanoidBone.Spine or HumanoidBone.Chest or HumanoidBone.Head)
                worst = MathF.Max(worst, Vector3.Distance(body.Position, target));
            var targetVelocity = (target - _previousTargetPositions[i]) / dt;
            sum += (body.Velocity - targetVelocity) * part.Definition.Mass;
        }
        _hasPreviousTargets = true;
        PoseError = worst;
        MomentumError = sum.Length();
    }

    void DriveMuscles(float dt)
    {
        var scale = PhysicsWorld.StepScale(dt);
        // Bias and softness follow the step length only, which changes with slow motion, not every step.
        var rescale = scale != _servoScaleApplied;
        _servoScaleApplied = scale;
        var alive = _state == RagdollState.Alive ? 1f : 0f;
        var muscle = Math.Clamp(MuscleWeight, 0f, 1f) * alive * Description.MuscleStrength;
        for (var i = 1; i < _parts.Count; i++)
        {
            var servo = _muscles[i];
            if (servo is null)
                continue;
            var part = _parts[i];
            var torque = muscle * Math.Clamp(part.MuscleWeight, 0f, 1f) * part.Definition.MuscleWeight * part.Definition.Mass;
            // A muscle let go pulls nowhere, so its target waits until it pulls again (a limp body's every step).
            if (torque > 0f)
            {
                var parentIndex = part.Parent!.Index;
                var relative = Quaternion.Normalize(Quaternion.Conjugate(_targetRotations[parentIndex]) * _targetRotations[i]);
                servo.TargetRelativeOrientation = relative.ToJ();
            }
            servo.MaximumTorque = torque;
            if (rescale)
            {
                servo.Bias = _baseAngularBias * scale;
                servo.Softness = _baseAngularSoftness * scale;
            }
        }

        var pin = Math.Clamp(PinWeight, 0f, 1f) * alive;
        _pinBody!.MovePosition(_targetPositions[0]);
        _pinBody.MoveRotation(_targetRotations[0]);
        _pinLinear!.MaximumForce = pin * Description.PinForce;
        _pinAngular!.MaximumTorque = pin * Description.PinTorque;
        if (rescale)
        {
            _pinLinear.Bias = _baseLinearBias * scale;
            _pinAngular.Bias = _baseAngularBias * scale;
            _pinLinear.Softness = _baseLinearSoftness * scale;
            _pinAngular.Softness = _baseAngularSoftness * scale;
        }
    }

    void FreezeWhenStill(float dt)
    {
        if (_frozenStill)
            return;
        var still = true;
        foreach (var body in _bodies)
        {
            if (body.Velocity.LengthSquared() > 0.15f * 0.15f)
            {
                still = false;
                break;
            }
        }
        _stillTime = still ? _stillTime + dt : 0f;
        if (_stillTime < 0.5f)
            return;
        _frozenStill = true;
        SetPartsKinematic(true);
    }

    void SetPartsKinematic(bool kinematic)
    {
        foreach (var body in _bodies)
            body.IsKinematic = kinematic;
    }

    void ApplyMode(RagdollMode previous)
    {
        switch (_mode)
        {
            case RagdollMode.Active:
                if (previous == RagdollMode.Disabled)
                    PlacePartsOnTargets();
                foreach (var body in _bodies)
                {
                    body.Enabled = true;
                    body.IsKinematic = _state == RagdollState.Frozen && _frozenStill;
                }
                if (previous != RagdollMode.Active)
                    SeedVelocitiesFromAnimation();
                SetServosEnabled(true);
                ResetWarmStart();
                break;
            case RagdollMode.Kinematic:
                if (previous == RagdollMode.Disabled)
                    PlacePartsOnTargets();
                foreach (var body in _bodies)
                {
                    body.Enabled = true;
                    body.IsKinematic = true;
                }
                SetServosEnabled(false);
                break;
            default:
                foreach (var body in _bodies)
                    body.Enabled = false;
                SetServosEnabled(false);
                break;
        }
    }

    void PlacePartsOnTargets()
    {
        ReadTargets();
        for (var i = 0; i < _parts.Count; i++)
            _parts[i].Transform.SetPositionAndRotation(_targetPositions[i], _targetRotations[i]);
        _pinBody?.Transform.SetPositionAndRotation(_targetPositions[0], _targetRotations[0]);
    }

    void SeedVelocitiesFromAnimation()
    {
        if (!_hasPreviousTargets)
            return;
        for (var i = 0; i < _parts.Count; i++)
        {
            _parts[i].Body.Velocity = (_targetPositions[i] - _previousTargetPositions[i]) / _lastDt;
            _parts[i].Body.AngularVelocity = PhysicsWorld.AngularVelocityBetween(_previousTargetRotations[i], _targetRotations[i]) / _lastDt;
        }
    }

    void SetServosEnabled(bool enabled)
    {
        foreach (var servo in _muscles)
        {
            if (servo is not null)
                servo.IsEnabled = enabled;
        }
        if (_pinLinear is not null)
            _pinLinear.IsEnabled = enabled;
        if (_pinAngular is not null)
            _pinAngular.IsEnabled = enabled;
    }

    void ResetWarmStart()
    {
        foreach (var part in _parts)
            part.Joint?.ResetWarmStart();
        foreach (var servo in _muscles)
            servo?.ResetWarmStart();
        _pinLinear?.ResetWarmStart();
        _pinAngular?.ResetWarmStart();
    }

    /// <summary>Puts every part on the animated pose at rest (a teleport; use when placing or respawning a character).</summary>
    public void SnapToAnimation()
    {
        if (!_built)
            return;
        PlacePartsOnTargets();
        foreach (var body in _bodies)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        Array.Copy(_targetPositions, _previousTargetPositions, _parts.Count);
        Array.Copy(_targetRotations, _previousTargetRotations, _parts.Count);
        _hasPreviousTargets = true;
        PoseError = 0f;
        MomentumError = 0f;
        ResetWarmStart();
    }

    /// <summary>A hash of every part's pose and velocity, for determinism checks.</summary>
    public ulong StateHash()
    {
        var hash = 14695981039346656037UL;
        foreach (var body in _bodies)
        {
            hash = Mix(hash, body.Position);
            var q = body.Rotation;
            hash = Mix(hash, new Vector3(q.X, q.Y, q.Z));
            hash = Mix(hash, body.Velocity);
        }
        return hash;

        static ulong Mix(ulong h, Vector3 v)
        {
            h = (h ^ BitConverter.SingleToUInt32Bits(v.X)) * 1099511628211UL;
            h = (h ^ BitConverter.SingleToUInt32Bits(v.Y)) * 1099511628211UL;
            return (h ^ BitConverter.SingleToUInt32Bits(v.Z)) * 1099511628211UL;
        }
    }
}
