/*
 * Supplies hand-driven versions of the body, ragdoll, animator, spine, player, feedback and
 * physics world that a victim works with. They hold plain state and record calls, and none
 * advances by itself: a test sets a value or raises an event, the victim reacts, and the test
 * reads the recorded result. VictimFixture connects the player, feedback and world to the runtime,
 * while VictimParts gives each victim its own bodies, ragdoll, animator and spine.
 */
using System.Numerics;
using Slapstick.Game.Victims;
using Slapstick.Game.Victims.Links;
using Slapstick.Game.Victims.Rig;
using Slapstick.Platform.Ragdoll;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Tests.Victims.Support;

/// <summary>A body that records what is done to it; velocity changes act at once.</summary>
sealed class FakeBody(SceneObject sceneObject, float mass = 5f) : IVictimBody
{
    public SceneObject SceneObject { get; } = sceneObject;
    public Vector3 Position { get => SceneObject.Transform.Position; set => SceneObject.Transform.Position = value; }
    public Quaternion Rotation { get => SceneObject.Transform.Rotation; set => SceneObject.Transform.Rotation = value; }
    public Vector3 Velocity { get; set; }
    public float Mass { get; set; } = mass;
    public bool IsKinematic { get; set; }
    public bool DetectCollisions { get; set; } = true;
    public int Layer { get; set; } = 9;
    public bool UseGravity { get; set; } = true;
    /// <summary>
    /// Accelerations are summed here and leave Velocity alone, as there is no time step to
    /// integrate them over. A test on speed therefore sees velocity changes and impulses, not
    /// gravity or other steady forces.
    /// </summary>
    public Vector3 Accelerations;
    public int Explosions;

    public void AddVelocityChange(Vector3 deltaV) => Velocity += deltaV;
    /// <summary>
    /// The impulse is divided by the mass at the time of the call, so 120 on the 60 kg root adds 2
    /// m/s, while the same impulse on a 5 kg bone adds 24. Mass must not be zero.
    /// </summary>
    public void AddImpulse(Vector3 impulse) => Velocity += impulse / Mass;
    public void AddAcceleration(Vector3 acceleration) => Accelerations += acceleration;
    public void AddExplosionImpulse(float strength, Vector3 position, float radius, float upwardModifier) => Explosions++;
}

sealed class FakeCollider(SceneObject sceneObject) : IVictimCollider
{
    public SceneObject SceneObject { get; } = sceneObject;
    public bool IsTrigger { get; set; }
}

sealed class FakeRagdoll : IVictimRagdoll
{
    public RagdollMode Mode { get; set; } = RagdollMode.Disabled;
    public RagdollState State { get; set; }
    public BalanceState Balance { get; set; }
    public bool FollowingReaction { get; set; }
    /// <summary>
    /// The starting mask differs from the regainCollisionLayers value that VictimParts sets
    /// (0b110), so a test can tell the getting-up mask from the restored one.
    /// </summary>
    public int CollisionLayers { get; set; } = 0b1;
    public List<FakeBody> BodyList { get; } = new();
    public List<FakeCollider> ColliderList { get; } = new();
    public IReadOnlyList<IVictimBody> Bodies => BodyList;
    public IReadOnlyList<IVictimCollider> Colliders => ColliderList;
    /// <summary>
    /// The hips are whichever body was added first, so BodyList must be filled, hips first, before
    /// this is read. An empty list throws.
    /// </summary>
    public IVictimBody Hips => BodyList[0];
    public int Resets;
    public int Wakes;

    /// <summary>A wake is counted but leaves the ragdoll asleep, so every wake asked for shows.</summary>
    public bool StaysAsleep;

    public void BeginWake()
    {
        // Counted before the StaysAsleep check, so a refused wake still shows up in Wakes.
        Wakes++;
        if (!StaysAsleep)
            Mode = RagdollMode.Kinematic;
    }

    /// <summary>
    /// Takes effect whatever StaysAsleep says. That flag holds back BeginWake alone.
    /// </summary>
    public void EndWake() => Mode = RagdollMode.Active;

    public void ResetBalance()
    {
        Resets++;
        Balance = BalanceState.Balanced;
    }

    public event Action? LoseBalance;
    public event Action? GetUpProne;
    public event Action? GetUpSupine;
    public event Action<SceneObject>? Touched;

    // Each raise gives how many handlers heard it.
    public int RaiseTouched(SceneObject other) => Deliver(Touched, handler => handler(other));

    public int RaiseLoseBalance() => Deliver(LoseBalance, handler => handler());

    /// <summary>
    /// One flag picks between two separate events, so a handler on GetUpSupine does not hear a
    /// prone rise.
    /// </summary>
    public int RaiseGetUp(bool prone) => Deliver(prone ? GetUpProne : GetUpSupine, handler => handler());

    /// <summary>
    /// Calls the handlers one at a time in the order they subscribed and returns their number, 0
    /// when nobody listens. The count lets a test tell an event nobody heard from one that was
    /// heard and ignored. An exception in a handler passes straight to the test and leaves the
    /// later handlers uncalled.
    /// </summary>
    static int Deliver<T>(T? handlers, Action<T> call) where T : Delegate
    {
        if (handlers is null)
            return 0;
        // The list is a snapshot, so a handler that unsubscribes while running changes neither
        // this round nor the returned count.
        var list = handlers.GetInvocationList();
        foreach (var handler in list)
            call((T)handler);
        return list.Length;
    }
}

sealed class FakeAnimator : IVictimAnimator
{
    public readonly List<string> Triggers = new();
    public readonly Dictionary<string, float> Floats = new();
    public string? HitClip;
    /// <summary>
    /// Returned for whichever clip is asked for, so it sets how long an animated hit lasts. Timings
    /// in the tests are chosen around 0.6 s, and a test may change it before the hit.
    /// </summary>
    public float ClipLength = 0.6f;
    public int Rebinds;

    public void SetFloat(string name, float value) => Floats[name] = value;
    public void SetTrigger(string name) => Triggers.Add(name);
    public void Rebind() => Rebinds++;
    public void SetRootMotion(bool on) { }
    public float OverrideHitClip(string clip)
    {
        HitClip = clip;
        return ClipLength;
    }
    /// <summary>
    /// Reports no movement, so a change in the root's position or velocity cannot come from the
    /// animation.
    /// </summary>
    public (Vector3 deltaPosition, Vector3 deltaEuler) ConsumeRootMotion() => default;
}

sealed class FakeSpine(Transform at) : IVictimSpineBone
{
    public float Weight { get; set; }
    public List<object> Colliders { get; } = new();
    public int LentColliderCount => Colliders.Count;
    /// <summary>
    /// Adds to what is already lent. Lending twice without ClearColliders in between would leave
    /// duplicates, which a test comparing the whole list would catch.
    /// </summary>
    public void LendColliders(IReadOnlyList<object> colliders) => Colliders.AddRange(colliders);
    public void ClearColliders() => Colliders.Clear();
    public Vector3 Position => at.Position;
}

/// <summary>A scripted player: fixed damage and critical roll, records what victims report.</summary>
sealed class FakePlayer : IPlayerHitSource
{
    /// <summary>
    /// The camera point and the hand are children of the player object, so moving the player
    /// carries both along. The hand object also carries the PlayerHand tag and is what the detector
    /// callbacks receive.
    /// </summary>
    public FakePlayer(GameRuntime runtime)
    {
        Transform = runtime.CreateObject("Player").Transform;
        camPoint = runtime.CreateObject("CamPoint", Transform).Transform;
        camPoint.LocalPosition = new Vector3(0f, 1.7f, 0f);
        hand = runtime.CreateObject("Hand", Transform).Transform;
        hand.SceneObject.Tag = "PlayerHand";
        handCapsuleCollider = new FakeCollider(hand.SceneObject);
    }

    public Transform Transform { get; }
    public Transform? hand { get; }
    public Transform? camPoint { get; }
    public IVictimCollider? handCapsuleCollider { get; }
    public List<object> BoneColliders { get; } = new() { "finger" };
    public IReadOnlyList<object> handBoneColliders => BoneColliders;
    public Vector2 swipeDirection { get; set; }
    public bool alive { get; set; } = true;
    public bool slapping { get; set; }
    public event Action? onSlapStarted;
    public float Damage = 1f;
    public bool Critical;
    public int Life = 100;
    public int CriticalsPerformed;
    public readonly List<float> Slapped = new();

    public float GetCurrentDamageCount() => Damage;
    public bool GetCritical() => Critical;
    public void CriticalHitPerformed() => CriticalsPerformed++;
    public void VictimSlapped(float shakeStrength) => Slapped.Add(shakeStrength);
    /// <summary>
    /// Life stops at zero, so 120 damage on 100 life gives 0, and alive turns false exactly when
    /// life reaches it.
    /// </summary>
    public void ReceiveHit(int damages)
    {
        Life = Math.Max(0, Life - damages);
        alive = Life > 0;
    }

    /// <summary>
    /// Raises the event and nothing else. It leaves slapping and swipeDirection as they are, so a
    /// test must set the direction before calling this or before the contact that reads it.
    /// </summary>
    public void StartSlap() => onSlapStarted?.Invoke();
}

sealed class RecordingFeedback : IVictimFeedback
{
    public readonly List<(int Multiplier, Vector3 Position, IDamageable.ScoreElement Element)> Scores = new();
    public readonly List<SlapType> SlapTypes = new();
    public int SlapStepCameras;
    public int MegaHitCameras;

    public void AddScore(int multiplicator, Vector3 position, IDamageable.ScoreElement scoreElement) =>
        Scores.Add((multiplicator, position, scoreElement));
    public void TrackSlapType(SlapType slapType) => SlapTypes.Add(slapType);
    public void SlapStepCamera(KOV_Victim victim) => SlapStepCameras++;
    public void ToggleBubble(bool goodMove, float duration) { }
    public void MegaHitCamera(bool tutorial) => MegaHitCameras++;
    public void MegaHitCameraEnd() { }
}

/// <summary>Flat ground at height 0 everywhere; records ignored pairs.</summary>
sealed class FlatWorld : IVictimPhysicsWorld
{
    /// <summary>
    /// Pairs are ordered: (body, hand) and (hand, body) are different entries. The tests look up
    /// the victim's collider first and the hand's second, so the code under test must pass them in
    /// that order.
    /// </summary>
    public readonly HashSet<(IVictimCollider, IVictimCollider)> Ignored = new();
    public bool Ground = true;

    public bool Raycast(Vector3 origin, Vector3 direction, float distance, int layerMask, out Vector3 hitPoint)
    {
        hitPoint = default;
        // Upward and level rays miss, as does an empty layer mask. Setting Ground to false makes
        // every ray miss, which imitates a drop.
        if (!Ground || direction.Y >= 0f || layerMask == 0)
            return false;
        // Solves origin.Y + t * direction.Y = 0 for the ground plane. From height 1.5 straight
        // down t is 1.5, a hit for a distance of 2 and a miss for 1. The distance is in metres
        // when the direction has unit length.
        var t = origin.Y / -direction.Y;
        if (t > distance)
            return false;
        hitPoint = origin + direction * t;
        return true;
    }

    public void IgnoreCollision(IVictimCollider a, IVictimCollider b, bool ignore)
    {
        if (ignore)
            Ignored.Add((a, b));
        else
            Ignored.Remove((a, b));
    }
}
