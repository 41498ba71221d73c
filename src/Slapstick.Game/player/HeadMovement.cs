using System.Numerics;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Player;

/// <summary>
/// The walker's head bobbing ("HeadMovement"): a small up-down and sway of its object around its rest pose,
/// played at <see cref="NormalizedSpeed"/> (1 while walking at full speed, 0 when stopped; it settles back).
/// </summary>
public sealed class HeadMovement : Component
{
    public string stateName = KOV_Player.HeadMovementState;

    /// <summary>Steps per second at full speed.</summary>
    public float stepsPerSecond = 1.8f;

    /// <summary>Vertical bob, metres.</summary>
    public float bobHeight = 0.035f;

    /// <summary>Sideways sway, metres.</summary>
    public float swayWidth = 0.02f;

    Vector3 _rest;
    float _phase;
    float _amplitude;

    public float NormalizedSpeed { get; private set; }

    public void SetSpeed(float normalizedSpeed) => NormalizedSpeed = normalizedSpeed;

    protected override void OnCreated() => _rest = Transform.LocalPosition;

    protected override void OnUpdate()
    {
        var dt = Time.DeltaTime;
        _phase += dt * stepsPerSecond * NormalizedSpeed * MathF.Tau;
        // Ease the bob in and out so stopping does not snap the view.
        _amplitude += (Math.Clamp(NormalizedSpeed, 0f, 1f) - _amplitude) * Math.Clamp(dt * 6f, 0f, 1f);
        var bob = MathF.Abs(MathF.Sin(_phase)) * bobHeight * _amplitude;
        var sway = MathF.Sin(_phase * 0.5f) * swayWidth * _amplitude;
        Transform.LocalPosition = _rest + new Vector3(sway, bob, 0f);
    }
}
