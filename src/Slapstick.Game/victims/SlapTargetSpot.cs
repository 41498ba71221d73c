using System.Numerics;
using Slapstick.Game.Victims.Rig;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Victims;

/// <summary>A target marker on the boss's face: rates how close an aimed strike came, and pops in and out.</summary>
public sealed class SlapTargetSpot : Component
{
    /// <summary>x: distance (view plane, metres) of a perfect hit; y: distance scoring nothing.</summary>
    public Vector2 distanceLimits = new(0.025f, 0.15f);

    public Vector3 aimPos;
    public Transform? camPoint;
    readonly VictimTimer _scaleTween;
    float _scaleFrom, _scaleTo;
    bool _elastic;

    public SlapTargetSpot() => _scaleTween = new VictimTimer(() => SetScale(_scaleTo), ScaleStep);

    protected override void OnCreated() => Transform.LocalScale = Vector3.Zero;

    /// <summary>1 at <see cref="distanceLimits"/>.x or closer in the view plane, 0 at .y or farther, linear between.</summary>
    public float EvaluatePrecision(Vector3 aimPos, Transform camPoint)
    {
        this.aimPos = aimPos;
        this.camPoint = camPoint;
        var aim = camPoint.InverseTransformPoint(aimPos);
        var target = camPoint.InverseTransformPoint(Transform.Position);
        var d = Vector2.Distance(new Vector2(aim.X, aim.Y), new Vector2(target.X, target.Y));
        return MathUtil.Clamp01(MathUtil.InverseLerp(distanceLimits.Y, distanceLimits.X, d));
    }

    /// <summary>Scales to 1 over 0.5 s with an elastic overshoot.</summary>
    public void Show() => ScaleTo(1f, 0.5f, elastic: true);

    public void Hide() => ScaleTo(0f, 0.25f, elastic: false);

    void ScaleTo(float to, float seconds, bool elastic)
    {
        _scaleFrom = Transform.LocalScale.X;
        _scaleTo = to;
        _elastic = elastic;
        _scaleTween.Restart(VictimTimers.Of(Runtime), seconds, realTime: false);
    }

    void ScaleStep(float t) => SetScale(MathUtil.LerpUnclamped(_scaleFrom, _scaleTo, _elastic ? OutElastic(t) : t));

    void SetScale(float s) => Transform.LocalScale = new Vector3(s, s, s);

    static float OutElastic(float t) =>
        t <= 0f ? 0f : t >= 1f ? 1f : MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * (2f * MathF.PI / 3f)) + 1f;
}
