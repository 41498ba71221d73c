using System.Numerics;
using Slapstick.Game.Framework;
using Slapstick.Game.Framework.Data;
using Slapstick.Platform.Animation;
using Slapstick.Platform.Cameras;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Physics;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Player;

/// <summary>
/// A generic joystick walker, unrelated to <see cref="KOV_Player"/>: steers a rigid body with the on-screen
/// joystick relative to the camera's heading, faces where it goes and publishes its position.
/// </summary>
public sealed class PlayerController : Component
{
    static readonly int VelocityHash = Animator.StringToHash("Velocity");

    public ScriptableData<JoystickInput>? joystickData;
    public ScriptableData<Vector3>? playerPosition;
    public Animator? animator;

    /// <summary>Normalise the stick so half a deflection walks at full speed.</summary>
    public bool normalized;

    /// <summary>Acceleration per unit of stick, m/s².</summary>
    public float speed = 100f;

    public float animationVelocityFactor = 1f;
    public Rigidbody? rb;
    public Vector3 targetVelocity;
    public Quaternion targetRotation = Quaternion.Identity;
    public Vector2 inputDirection;
    public bool active = true;
    public Camera? mainCam;

    protected override void OnCreated()
    {
        rb ??= GetComponentInChildren<Rigidbody>();
        mainCam ??= Camera.Main(Runtime);
    }

    protected override void OnEnabled()
    {
        if (joystickData is not null)
            joystickData.OnValueChange += OnJoystickChanged;
    }

    protected override void OnDisabled()
    {
        if (joystickData is not null)
            joystickData.OnValueChange -= OnJoystickChanged;
    }

    // Kept for parity with the data binding; the stick is read each frame.
    static void OnJoystickChanged(JoystickInput _) { }

    protected override void OnUpdate()
    {
        if (!active)
        {
            inputDirection = Vector2.Zero;
            targetVelocity = Vector3.Zero;
            return;
        }
        var stick = joystickData is not null && joystickData.TryGetValue(out var input) ? input.joystick : Vector2.Zero;
        inputDirection = normalized ? Vec.SafeNormalize(stick) : stick;
        var yaw = mainCam?.Transform.EulerAngles.Y ?? 0f;
        var velocity = StickToWorld(inputDirection, yaw) * speed;
        targetVelocity = velocity;
        if (velocity.Length() > 0.1f)
            targetRotation = Quat.Slerp(targetRotation, Quat.LookRotation(velocity, Vec.Up), Time.DeltaTime * 10f);
        if (playerPosition is not null)
            playerPosition.Value = Transform.Position;
        animator?.SetFloat(VelocityHash, (rb?.Velocity.Length() ?? 0f) * animationVelocityFactor);
    }

    protected override void OnPhysicsStep()
    {
        if (!active || rb is null)
            return;
        rb.AddForce(targetVelocity, ForceMode.Acceleration);
        rb.MoveRotation(Quaternion.Normalize(targetRotation));
    }

    /// <summary>
    /// The stick turned by minus the camera's yaw onto the ground plane (x right, z forward):
    /// a = −yaw in radians; x' = cos a·x − sin a·y, z' = sin a·x + cos a·y.
    /// </summary>
    public static Vector3 StickToWorld(Vector2 stick, float cameraYawDegrees)
    {
        var a = -cameraYawDegrees * 0.017453292f;
        var (sin, cos) = MathF.SinCos(a);
        return new Vector3(cos * stick.X - sin * stick.Y, 0f, sin * stick.X + cos * stick.Y);
    }
}
