using System.Numerics;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Boss;

/// <summary>
/// The boss's body animations, posed on its bones: an idle sway, the slap (a wind-up, the swing with its impact
/// event, the recovery with its end event), a hit reaction drawn from a few variants, and a victory dance. Runs on
/// game time, so the stunned slow motion slows it; allocates nothing per frame.
/// </summary>
public sealed class BossAnimator : Component
{
    public const string Slap = "Slap";
    public const string Hit = "Hit";
    public const string Dance = "Dance";

    /// <summary>Seconds into the slap of its impact, and of its end.</summary>
    public const float SlapImpactTime = 0.75f;
    public const float SlapEndTime = 1.3f;
    const float WindUpTime = 0.55f;
    const float HitTime = 0.35f;

    public Transform? chest;
    public Transform? head;
    public Transform? upperArmR;
    public Transform? lowerArmR;
    public Transform? upperArmL;
    public Transform? hips;

    /// <summary>The body the slap carries forward, and how far: the boss steps in to reach the player.</summary>
    public Transform? body;
    public float lungeDistance;

    /// <summary>The relay of the slap's two events.</summary>
    public KOV_BossAE? events;

    enum Clip { Idle, Slap, Dance }

    Clip _clip;
    float _clock;
    float _hitClock = -1f;
    int _hitVariant;
    bool _impactRaised;
    bool _basicIdle;
    bool _stopped;

    /// <summary>The clip playing: "Idle", "Slap" or "Dance".</summary>
    public string Current => _clip.ToString();

    /// <summary>The idle pose for the basic controls: hands low and open rather than raised in guard.</summary>
    public void UseBasicIdle() => _basicIdle = true;

    public void SetTrigger(string trigger)
    {
        if (_stopped)
            return;
        switch (trigger)
        {
            case Slap:
                if (_clip == Clip.Dance)
                    return;
                _clip = Clip.Slap;
                _clock = 0f;
                _impactRaised = false;
                break;
            case Hit:
                _hitClock = 0f;
                _hitVariant = (_hitVariant + 1) % 3;
                break;
            case Dance:
                _clip = Clip.Dance;
                _clock = 0f;
                break;
        }
    }

    /// <summary>Stops posing (the ragdoll takes over at death).</summary>
    public void Stop() => _stopped = true;

    protected override void OnUpdate()
    {
        if (_stopped)
            return;
        var dt = Time.DeltaTime;
        _clock += dt;
        switch (_clip)
        {
            case Clip.Slap:
                PoseSlap();
                break;
            case Clip.Dance:
                PoseDance();
                break;
            default:
                PoseIdle();
                break;
        }
        PoseHit(dt);
    }

    void PoseIdle()
    {
        var sway = MathF.Sin(_clock * 2.2f);
        Set(chest, new Vector3(2f * sway, 0f, 0f));
        var guard = _basicIdle ? 25f : 60f;
        Set(upperArmR, new Vector3(-guard, 0f, 15f + 3f * sway));
        Set(upperArmL, new Vector3(-guard, 0f, -15f - 3f * sway));
        Set(lowerArmR, new Vector3(_basicIdle ? -10f : -70f, 0f, 0f));
        Set(hips, Vector3.Zero);
    }

    void PoseSlap()
    {
        if (_clock < WindUpTime)
        {
            var t = Ease(_clock / WindUpTime);
            Set(upperArmR, Vector3.Lerp(new Vector3(-60f, 0f, 15f), new Vector3(-20f, 60f, 110f), t));
            Set(chest, new Vector3(0f, -25f * t, 0f));
            Lunge(t);
        }
        else if (_clock < SlapImpactTime)
        {
            var t = (_clock - WindUpTime) / (SlapImpactTime - WindUpTime);
            Set(upperArmR, Vector3.Lerp(new Vector3(-20f, 60f, 110f), new Vector3(-80f, -40f, 80f), t));
            Set(chest, new Vector3(0f, MathUtil.Lerp(-25f, 30f, t), 0f));
        }
        else
        {
            if (!_impactRaised)
            {
                _impactRaised = true;
                events?.SlapMomentum_AE();
            }
            var t = Ease(MathUtil.Clamp01((_clock - SlapImpactTime) / (SlapEndTime - SlapImpactTime)));
            Set(upperArmR, Vector3.Lerp(new Vector3(-80f, -40f, 80f), new Vector3(-60f, 0f, 15f), t));
            Set(chest, new Vector3(0f, MathUtil.Lerp(30f, 0f, t), 0f));
            Lunge(1f - t);
            if (_clock >= SlapEndTime)
            {
                _clip = Clip.Idle;
                events?.StopRound_AE();
            }
        }
    }

    void PoseDance()
    {
        var beat = MathF.Sin(_clock * 8f);
        Set(hips, new Vector3(0f, 20f * beat, 0f));
        Set(upperArmR, new Vector3(0f, 0f, 150f + 20f * beat));
        Set(upperArmL, new Vector3(0f, 0f, -150f + 20f * beat));
        Set(chest, new Vector3(0f, 0f, 8f * beat));
    }

    // Layered over the clip: the head and chest thrown back and to a side, easing back to the pose.
    void PoseHit(float dt)
    {
        if (_hitClock < 0f)
            return;
        _hitClock += dt;
        var k = 1f - MathUtil.Clamp01(_hitClock / HitTime);
        if (k <= 0f)
        {
            _hitClock = -1f;
            Set(head, Vector3.Zero);
            return;
        }
        var side = _hitVariant == 0 ? 1f : _hitVariant == 1 ? -1f : 0f;
        Set(head, new Vector3(-25f * k, 35f * side * k, 15f * side * k));
        if (chest is not null)
            chest.LocalRotation *= Quat.Euler(-12f * k, 0f, 0f);
    }

    void Lunge(float share)
    {
        if (body is not null)
            body.LocalPosition = new Vector3(0f, 0f, lungeDistance * share);
    }

    static float Ease(float t) => t * t * (3f - 2f * t);

    static void Set(Transform? bone, Vector3 euler)
    {
        if (bone is not null)
            bone.LocalRotation = Quat.Euler(euler.X, euler.Y, euler.Z);
    }
}
