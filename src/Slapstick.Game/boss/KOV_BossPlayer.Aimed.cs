using System.Numerics;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Boss;

// The aimed controls: hold to move the marker over the face, release to slap right, slap left or punch.
public partial class KOV_BossPlayer
{
    /// <summary>Half-extents (holder frame, metres) the marker stays within.</summary>
    public const float MarkerHalfWidth = 0.3f;
    public const float MarkerHalfHeight = 0.6f;

    /// <summary>Marker x beyond which a release slaps with a hand rather than punches.</summary>
    public const float SlapSideThreshold = 0.05f;

    /// <summary>Seconds of the arm's strike: reaching the marker, then back to rest; the hand can hit from <see cref="StrikeArmsAt"/>.</summary>
    const float StrikeReach = 0.16f;
    const float StrikeBack = 0.3f;
    const float StrikeArmsAt = 0.06f;

    /// <summary>The first-person arms' hands (aimed controls).</summary>
    public Transform? rightHand;
    public Transform? leftHand;

    public Vector3 lastInputPos;
    public Vector3 deltaInputPos;
    public bool downed;
    public float animLayerWeight1;
    public float animLayerWeight2;

    // The arm layers' current weights, blending towards the targets.
    float _layer1, _layer2;
    Vector3 _rightRest, _leftRest;
    bool _restsKept;
    Transform? _striking;
    Vector3 _strikeFrom;
    Vector3 _strikeTo;
    float _strikeClock = -1f;
    bool _strikeArmed;

    /// <summary>An arm is out on a strike (aimed controls).</summary>
    public bool Striking => _strikeClock >= 0f;

    /// <summary>Aimed slaps released.</summary>
    public int AimedSlaps { get; private set; }

    /// <summary>A pixel position over the mean of the screen's sides, y up.</summary>
    public Vector3 GetScreenRatioPos(Vector2 pixel)
    {
        var size = Runtime.Device.ScreenSize;
        var mean = MathF.Max((size.X + size.Y) * 0.5f, 1f);
        return new Vector3(pixel.X / mean, (size.Y - pixel.Y) / mean, 0f);
    }

    void Aiming()
    {
        var input = Runtime.Input;
        if (input.PointerPressed && !input.PointerCapturedByUi)
        {
            downed = true;
            lastInputPos = GetScreenRatioPos(input.PointerPosition);
            walker?.handOvers.ToggleGestureTutorial(AimTutorial, false, 0.5f, 1f);
        }
        if (input.PointerHeld && downed)
            MoveMarker(GetScreenRatioPos(input.PointerPosition));
        if (input.PointerReleased && downed)
            ReleaseAim();
    }

    /// <summary>Moves the marker by the finger's movement, never out of the face's limits.</summary>
    public void MoveMarker(Vector3 pointerRatio)
    {
        deltaInputPos = pointerRatio - lastInputPos;
        lastInputPos = pointerRatio;
        if (slapAimPoint is null)
            return;
        var step = deltaInputPos * inputSensitivity;
        slapAimPoint.LocalPosition += step;
        if (MathF.Abs(slapAimPoint.LocalPosition.X) > MarkerHalfWidth)
            slapAimPoint.LocalPosition -= step;
        if (MathF.Abs(slapAimPoint.LocalPosition.Y) > MarkerHalfHeight)
            slapAimPoint.LocalPosition -= step;
    }

    /// <summary>The finger lifts: the aim is scored on the head and the strike chosen by the marker's side.</summary>
    public void ReleaseAim()
    {
        downed = false;
        deltaInputPos = Vector3.Zero;
        if (slapAimPoint is null)
            return;
        if (camPoint is not null)
            bossHead?.SavePreciseHitPosition(slapAimPoint.Position, camPoint);
        slapping = true;
        AimedSlaps++;
        var x = slapAimPoint.LocalPosition.X;
        if (x > SlapSideThreshold)
        {
            animLayerWeight1 = 1f;
            animLayerWeight2 = 0f;
            lastAnimID = 0;
            Strike(rightHand);
        }
        else if (x < -SlapSideThreshold)
        {
            animLayerWeight1 = 0f;
            animLayerWeight2 = 1f;
            lastAnimID = 1;
            Strike(leftHand);
        }
        else
        {
            lastAnimID = 2;
            Strike(rightHand);
        }
    }

    void Strike(Transform? arm)
    {
        KeepRests();
        if (_striking is not null)
            _striking.LocalPosition = _striking == leftHand ? _leftRest : _rightRest;
        _striking = arm;
        _strikeClock = 0f;
        _strikeArmed = false;
        if (arm is null || slapAimPoint is null || arm.Parent is not { } parent)
            return;
        _strikeFrom = arm.LocalPosition;
        _strikeTo = parent.InverseTransformPoint(slapAimPoint.Position);
    }

    // The arm layers, and the strike's pose: out to the marker with a sideways swing (a slap) or straight (a punch), then back.
    void BlendLayers()
    {
        var k = MathUtil.Clamp01(Time.DeltaTime * 10f);
        _layer1 = MathUtil.Lerp(_layer1, animLayerWeight1, k);
        _layer2 = MathUtil.Lerp(_layer2, animLayerWeight2, k);
        if (_strikeClock < 0f || _striking is null)
            return;
        _strikeClock += Time.DeltaTime;
        if (!_strikeArmed && _strikeClock >= StrikeArmsAt)
        {
            _strikeArmed = true;
            ActivateColliders();
        }
        var swing = lastAnimID == 2 ? 0f : lastAnimID == 0 ? 1f : -1f;
        if (_strikeClock < StrikeReach)
        {
            var t = _strikeClock / StrikeReach;
            _striking.LocalPosition = Vector3.Lerp(_strikeFrom, _strikeTo, t * t) + new Vector3(0.35f * swing * MathF.Sin(t * MathF.PI), 0f, 0f);
            return;
        }
        var back = MathUtil.Clamp01((_strikeClock - StrikeReach) / StrikeBack);
        _striking.LocalPosition = Vector3.Lerp(_strikeTo, _strikeFrom, back * (2f - back));
        if (back >= 1f)
        {
            _strikeClock = -1f;
            _striking = null;
            SlapAnimEnded();
        }
    }

    /// <summary>The arm animation is over: both arm layers fade out.</summary>
    public void SlapAnimEnded()
    {
        animLayerWeight1 = 0f;
        animLayerWeight2 = 0f;
    }

    void KeepRests()
    {
        if (_restsKept)
            return;
        _restsKept = true;
        _rightRest = rightHand?.LocalPosition ?? Vector3.Zero;
        _leftRest = leftHand?.LocalPosition ?? Vector3.Zero;
    }

    void ResetArms()
    {
        KeepRests();
        _strikeClock = -1f;
        _striking = null;
        _layer1 = _layer2 = 0f;
        animLayerWeight1 = animLayerWeight2 = 0f;
        if (rightHand is not null)
            rightHand.LocalPosition = _rightRest;
        if (leftHand is not null)
            leftHand.LocalPosition = _leftRest;
    }
}
