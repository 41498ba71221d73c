using System.Collections;
using System.Numerics;
using Slapstick.Game.Victims;
using Slapstick.Game.Victims.Links;
using Slapstick.Game.Victims.Rig;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Physics;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Content;

/// <summary>
/// A stand-in player for demos, tests and benchmarks: stands still, looks along +Z from head height, and
/// sweeps a solid kinematic hand (tagged "PlayerHand") along scripted strokes.
/// </summary>
public sealed class ScriptedSlapper : Component, IPlayerHitSource
{
    public const string HandTag = "PlayerHand";

    /// <summary>The hand's layer: off the ground layer, so victims' ground rays never land on the hand.</summary>
    public const int HandLayer = Flow.Levels.GamePhysicsLayers.Player;

    Transform? _hand, _camPoint;
    ColliderAdapter? _handCollider;
    static readonly object[] NoBoneColliders = [];

    public float damage = 1f;
    public bool critical;
    public int life = 100;

    public Transform? hand => _hand;

    public Transform? camPoint => _camPoint;

    public IVictimCollider? handCapsuleCollider => _handCollider;

    public IReadOnlyList<object> handBoneColliders => NoBoneColliders;

    public Vector2 swipeDirection { get; set; }

    public bool alive => life > 0;

    /// <summary>True while a stroke sweeps the hand.</summary>
    public bool slapping { get; private set; }

    public event Action? onSlapStarted;

    /// <summary>Strokes started so far.</summary>
    public int Strokes { get; private set; }

    protected override void OnCreated()
    {
        _camPoint = Runtime.CreateObject("Cam Point", SceneObject).Transform;
        _camPoint.LocalPosition = new Vector3(0f, 1.7f, 0f);
        var handObject = Runtime.CreateObject("Hand");
        handObject.Tag = HandTag;
        handObject.Layer = HandLayer;
        handObject.Transform.Position = Transform.Position + new Vector3(0.3f, 1.1f, 0.4f);
        handObject.AddComponent<Rigidbody>(r =>
        {
            r.IsKinematic = true;
            r.UseGravity = false;
            r.Mass = 20f;
            r.EnableCcd = true;
        });
        var capsule = handObject.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = 0.12f;
            c.Height = 0.45f;
            c.Direction = Axis.X;
        });
        _hand = handObject.Transform;
        _handCollider = new ColliderAdapter(capsule);
    }

    /// <summary>
    /// Starts a stroke: raises the slap-started event, then sweeps the hand from <paramref name="from"/> to
    /// <paramref name="to"/> (world space) over <paramref name="seconds"/> of real time, with the stroke
    /// direction <paramref name="swipe"/> (x right, y up) as the walker's swipe would give it.
    /// </summary>
    public void Slap(Vector3 from, Vector3 to, float seconds, Vector2 swipe)
    {
        Strokes++;
        swipeDirection = swipe;
        if (_hand is not null)
            _hand.Position = from;
        onSlapStarted?.Invoke();
        StartRoutine(Sweep(from, to, seconds));
    }

    IEnumerator Sweep(Vector3 from, Vector3 to, float seconds)
    {
        var clock = 0f;
        slapping = true;
        while (clock < seconds && _hand is not null)
        {
            clock += Time.UnscaledDeltaTime;
            _hand.Position = Vector3.Lerp(from, to, MathUtil.Clamp01(clock / seconds));
            yield return null;
        }
        slapping = false;
    }

    public float GetCurrentDamageCount() => damage;

    public bool GetCritical() => critical;

    public void CriticalHitPerformed() { }

    public void VictimSlapped(float shakeStrength) { }

    public void ReceiveHit(int damages) => life = Math.Max(0, life - damages);
}
