using System.Numerics;
using Slapstick.Game.Victims.Rig;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Ragdoll;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Materials;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Victims;

// The final victim's ejection: a straight flight towards the point the score earned, steered by dragging,
// then the drop as a ragdoll.
public partial class KOV_Victim_ELF
{
    /// <summary>Layer of the flying body and of knocked bodies: they no longer stand in anyone's way.</summary>
    public const int FlyingLayer = 18;

    /// <summary>Share of the way to the target at which the flight ends.</summary>
    public const float EndOfFlightProgress = 0.99f;

    float _speed, _swerveSpeed, _completion;
    bool _ejected;
    Vector3 _targetEjectionPos, _targetPos, _targetRot, _initialPos, _mostLeftPoint, _mostRightPoint;
    Vector2 _previousMousePos;
    float _dragAmount;

    /// <summary>In flight.</summary>
    public bool Ejected => _ejected;

    /// <summary>Where the flight ends (the runway point the score earned).</summary>
    public Vector3 TargetEjectionPos => _targetEjectionPos;

    /// <summary>The body that flies (the root body), or the victim itself.</summary>
    public Vector3 FlightPosition => rb?.Position ?? Transform.Position;

    /// <summary>Starts the flight towards <paramref name="targetEjectionPos"/>; <paramref name="completion"/> is the shell's starting opacity.</summary>
    public void Eject(Vector3 targetEjectionPos, float completion, Vector3 ejectionStartPos, Vector3 mostLeft, Vector3 mostRight, float speed, float swerveSpeed)
    {
        _targetEjectionPos = targetEjectionPos;
        _completion = completion;
        _initialPos = ejectionStartPos;
        _mostLeftPoint = mostLeft;
        _mostRightPoint = mostRight;
        _speed = speed;
        _swerveSpeed = swerveSpeed;
        _dragAmount = 0f;
        _targetRot = Vector3.Zero;
        _previousMousePos = GetScreenRatio(new Vector3(Runtime.Input.PointerPosition, 0f));
        punchFX?.SceneObject.SetActive(true);
        _ejected = true;
        animator?.SetTrigger("Flying");
        LeaveTheRunwayParent();
        if (ragdollController is not null)
        {
            ragdollController.Mode = RagdollMode.Kinematic;
            foreach (var body in ragdollController.Bodies)
                body.Layer = FlyingLayer;
        }
        playing = false;
        if (rb is not null)
        {
            rb.IsKinematic = false;
            rb.UseGravity = false;
            rb.Layer = FlyingLayer;
        }
        meteorFX_mesh?.SceneObject.SetActive(true);
        SetShellAlpha(completion);
    }

    // The pointer's horizontal movement over the last frame, in screen widths; each physics step of the frame reuses it.
    void ReadSteering()
    {
        var input = Runtime.Input;
        var now = GetScreenRatio(new Vector3(input.PointerPosition, 0f));
        if (input.PointerPressed)
            _previousMousePos = now;
        else if (input.PointerHeld)
        {
            _dragAmount = now.X - _previousMousePos.X;
            _previousMousePos = now;
        }
        if (input.PointerReleased)
            _dragAmount = 0f;
    }

    protected override void OnPhysicsStep()
    {
        base.OnPhysicsStep();
        if (_ejected)
            FlightStep(Time.FixedDeltaTime);
    }

    /// <summary>One physics step of the flight (public for the tests that drive it step by step).</summary>
    public void FlightStep(float dt)
    {
        if (rb is null)
        {
            EndOfEjection();
            return;
        }
        var position = rb.Position;
        var p = InverseLerp(_initialPos, _targetEjectionPos, position);
        // A zero-length flight gives NaN: "not below 0.99", so it ends at once, as a completed one.
        if (!(p < EndOfFlightProgress))
        {
            EndOfEjection();
            return;
        }
        KnockRunwayVictims(position);
        _targetPos = Vec.MoveTowards(position, _targetEjectionPos, _speed * dt);
        SetShellAlpha(MathUtil.Lerp(_completion, 0f, p));

        var s = InverseLerp(_mostLeftPoint, _mostRightPoint, position);
        var sign = _dragAmount < 0f ? -1f : 1f;
        // The victim faces the player: its right axis is the player's left.
        var shift = Transform.Right * _dragAmount * _swerveSpeed;
        if (s > 0f && sign < 0f)
            _targetPos -= shift;
        if (s < 1f && sign > 0f)
            _targetPos -= shift;
        rb.Velocity = _speed * (_targetPos - position);
        rb.Rotation = Transform.Rotation;

        _targetRot = Vector3.Lerp(_targetRot, new Vector3(0f, _dragAmount * 2000f, 0f), MathUtil.Clamp01(dt * 10f));
        if (rb.SceneObject.Transform.ChildCount > 0)
            rb.SceneObject.Transform.GetChild(0).LocalRotation = Quat.Euler(_targetRot.X, _targetRot.Y, _targetRot.Z);
    }

    /// <summary>Metres from the flying body within which a runway victim is knocked over.</summary>
    public const float KnockRadius = 1.1f;

    // The flying body is kinematic in its parts: a contact alone may not fell a standing victim, so the
    // flight knocks over whoever it passes through.
    void KnockRunwayVictims(Vector3 position)
    {
        if (level is null)
            return;
        foreach (var victim in level.victims)
        {
            if (victim == this || victim is not KOV_Victim_ELF runway || !runway.upright || !runway.alive)
                continue;
            var d = Vec.Flat(runway.Transform.Position) - Vec.Flat(position);
            if (d.LengthSquared() < KnockRadius * KnockRadius)
                runway.OnLoseBalance();
        }
    }

    /// <summary>The flight is over: the body drops as a dead ragdoll carried on by its last speed.</summary>
    public void EndOfEjection()
    {
        if (!_ejected)
            return;
        _ejected = false;
        if (rb is not null)
        {
            rb.IsKinematic = false;
            rb.UseGravity = true;
            rb.Velocity = Vector3.Zero;
            // The root no longer carries the body: the ragdoll does.
            rb.DetectCollisions = false;
        }
        if (ragdollController is not null)
        {
            ragdollController.Mode = RagdollMode.Active;
            ragdollController.State = RagdollState.Dead;
        }
        if (physicHipsRb is not null)
            physicHipsRb.Velocity = _speed * (_targetEjectionPos - physicHipsRb.Position);
        SetShellAlpha(0f);
        meteorFX_mesh?.SceneObject.SetActive(false);
        endOfEjection?.Invoke();
    }

    void SetShellAlpha(float alpha)
    {
        if (meteorFX_mesh is null)
            return;
        var material = meteorFX_mesh.Material;
        var color = new Color(1f, 1f, 1f, MathUtil.Clamp01(alpha));
        material.SetColor("_BaseColor", color);
        material.Color = new Color(material.Color.R, material.Color.G, material.Color.B, color.A);
    }
}
