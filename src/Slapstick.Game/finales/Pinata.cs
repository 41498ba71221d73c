using System.Numerics;
using Slapstick.Game.Feel;
using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Victims;
using Slapstick.Game.Victims.Links;
using Slapstick.Game.Victims.Rig;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Tweens;

namespace Slapstick.Game.Finales;

/// <summary>
/// The furry pinata of a pinata module: it shares the level's coin reward over its pieces, rocks on its rope
/// and sheds fur when hit, and finishes the level one second (real time) after its last piece is off.
/// </summary>
public sealed class Pinata : Component, IPinata
{
    /// <summary>Seconds of real time between the last piece coming off and the level finishing.</summary>
    public const float EndDelay = 1f;

    /// <summary>Where the pinata hand aims.</summary>
    public Transform? slapPoint;

    /// <summary>Impulse a hit gives the hanging body (its rocking, here in degrees per second per unit).</summary>
    public float fakeForceStrenth = 1000f;

    public float distanceToRemoveHairs = 0.3f;

    /// <summary>Pieces take no damage (the body still rocks, sounds and sheds fur).</summary>
    public bool invicible;

    public SceneObject[] hairs = [];

    /// <summary>Metres above the body the rope holds it from: the rocking turns about that point.</summary>
    public float ropeLength = 1.5f;

    /// <summary>Degrees the body rocks at most: it never swings into the view.</summary>
    public const float MaxTilt = 14f;

    PinataPiece[] _pieces = [];
    ParticlesEmitter[] _furParticlesEmitters = [];
    readonly List<PinataPiece> _piecesGivingCoins = new();
    int _totalCoinsGivenCount;
    KOV_Level? _level;
    bool _finishing;
    Action? _checkIntegrity;
    // The level the last piece fell in, told after the delay; the callback is made at set-up, not by the last hit.
    KOV_Level? _finishingLevel;
    Action? _finishLevel;
    Vector3 _restLocalPosition;
    Quaternion _restLocalRotation;
    Vector2 _tilt, _tiltSpeed;

    public IReadOnlyList<PinataPiece> Pieces => _pieces;

    public IReadOnlyList<PinataPiece> PiecesGivingCoins => _piecesGivingCoins;

    public int TotalCoinsGiven => _totalCoinsGivenCount;

    /// <summary>Hits the pinata took.</summary>
    public int Hits { get; private set; }

    /// <summary>Every piece is off.</summary>
    public bool Destroyed { get; private set; }

    protected override void OnCreated()
    {
        _restLocalPosition = Transform.LocalPosition;
        _restLocalRotation = Transform.LocalRotation;
        _furParticlesEmitters = SceneObject.GetComponentsInChildren<ParticlesEmitter>(includeInactive: true).ToArray();
        _pieces = SceneObject.GetComponentsInChildren<PinataPiece>(includeInactive: true).ToArray();
    }

    /// <summary>The level at set-up: the reward is its coin gain.</summary>
    public void Init(KOV_Level level)
    {
        _level = level;
        var reward = level.levelsBalancing?.GetCoinsGain(level.CurrentLevelID + 1) ?? 0;
        ShareReward(reward);
    }

    /// <summary>Shares <paramref name="reward"/> coins over the pieces (the remainder of the rounding to the last coin piece).</summary>
    public void ShareReward(int reward)
    {
        if (_pieces.Length == 0)
            _pieces = SceneObject.GetComponentsInChildren<PinataPiece>(includeInactive: true).ToArray();
        _piecesGivingCoins.Clear();
        var percentages = new float[_pieces.Length];
        for (var i = 0; i < _pieces.Length; i++)
        {
            percentages[i] = _pieces[i].piecesPercentage;
            if (percentages[i] > 0f)
                _piecesGivingCoins.Add(_pieces[i]);
        }
        var coins = PinataRewards.ShareReward(percentages, reward);
        _totalCoinsGivenCount = 0;
        for (var i = 0; i < _pieces.Length; i++)
        {
            _totalCoinsGivenCount += coins[i];
            _pieces[i].Init(this, coins[i]);
            _pieces[i].onDetached += _checkIntegrity ??= CheckIntegrity;
        }
        _finishLevel ??= FinishLevel;
        // Pieces fall off into the pinata's holder: room for all of them there now, not one by one in play.
        if (Transform.Parent is { } holder)
            holder.ReserveChildren(holder.ChildCount + _pieces.Length);
    }

    /// <summary>A piece was hit at <paramref name="point"/> along <paramref name="normal"/>: the body rocks, sounds, and sheds fur there.</summary>
    public void ReceiveHit(Vector3 normal, Vector3 point)
    {
        Hits++;
        var local = Transform.InverseTransformDirection(normal);
        // A push along the body's z tips it about x, along x about −z.
        _tiltSpeed += new Vector2(local.Z, -local.X) * fakeForceStrenth * 0.05f;
        PinataPlayer.Of(Runtime)?.PinataHurted();
        if (VictimTuning.Of(Runtime).SFX)
            SFXManager.Instance.PlaySound(SoundType.PinataImpact, Transform.Position, 1f, Runtime.Random.Range(0.4f, 1.2f));
        var reach = distanceToRemoveHairs * distanceToRemoveHairs;
        foreach (var hair in hairs)
        {
            if (hair.ActiveSelf && Vector3.DistanceSquared(hair.Transform.Position, point) < reach)
                hair.SetActive(false);
        }
        foreach (var emitter in _furParticlesEmitters)
        {
            if (Vector3.DistanceSquared(emitter.Transform.Position, point) < reach)
                emitter.Play();
        }
    }

    // The body rocks on its rope: a damped spring on two tilt angles, turning about the rope's end.
    protected override void OnPhysicsStep()
    {
        var dt = Time.FixedDeltaTime;
        _tiltSpeed += (-40f * _tilt - 3f * _tiltSpeed) * dt;
        _tilt += _tiltSpeed * dt;
        _tilt = Vector2.Clamp(_tilt, new Vector2(-MaxTilt), new Vector2(MaxTilt));
        var swing = Quat.Euler(_tilt.X, 0f, _tilt.Y);
        var pivot = _restLocalPosition + Vector3.UnitY * ropeLength;
        Transform.LocalPosition = pivot + Vector3.Transform(-Vector3.UnitY * ropeLength, swing);
        Transform.LocalRotation = swing * _restLocalRotation;
    }

    void CheckIntegrity()
    {
        foreach (var piece in _pieces)
        {
            if (!piece.detached)
                return;
        }
        if (_finishing)
            return;
        _finishing = true;
        Destroyed = true;
        _finishingLevel = _level;
        Tweens.DelayedCall(Runtime, EndDelay, _finishLevel ??= FinishLevel, TweenClock.Unscaled);
    }

    void FinishLevel() => _finishingLevel?.LevelFinished();

    protected override void OnDestroyed()
    {
        if (_checkIntegrity is null)
            return;
        foreach (var piece in _pieces)
            piece.onDetached -= _checkIntegrity;
    }
}
