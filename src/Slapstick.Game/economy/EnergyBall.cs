using System.Numerics;
using Slapstick.Game.Feel;
using Slapstick.Platform.Diagnostics;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Economy;

/// <summary>
/// A point of score in flight: from a hit to the score bar (adding to the bar's real fill on arrival), or
/// from the bar into the hand during the consumption. Moves on game time; deactivates itself on arrival and
/// stays in its pool for reuse.
/// </summary>
public sealed class EnergyBall : Component
{
    public Transform? mesh;
    public float speed = 2f;

    /// <summary>Where the bar is in the world, asked every frame (the bar is on screen, so it moves with the view).</summary>
    public Func<Vector3>? barPoint;

    /// <summary>Where the hand's centre is, asked every frame.</summary>
    public Func<Vector3>? handPoint;

    /// <summary>The bonus sound plays on arrival at the bar (the tuning variable SFX).</summary>
    public bool soundEffects;

    public int _value;
    public Vector3 deltaPos, lastPos;

    Vector3 _start, _side, _startScale;
    float _t, _v;
    bool _toHand;

    /// <summary>The ball is flying.</summary>
    public bool Flying => SceneObject.ActiveSelf;

    /// <summary>Flies to the bar carrying <paramref name="value"/> points.</summary>
    public void SpawnToBar(int value)
    {
        _value = value;
        _toHand = false;
        Begin(1f);
        _startScale = Transform.LocalScale;
        var r = Runtime.Random;
        var disc = new Vector2(r.Range(-1f, 1f), r.Range(-1f, 1f));
        disc = disc.LengthSquared() < 1e-6f ? Vector2.UnitX : Vector2.Normalize(disc);
        _side = new Vector3(disc, 0f);
    }

    /// <summary>Flies from where it is into the hand.</summary>
    public void SpawnToHand()
    {
        _toHand = true;
        Begin(2f);
        Transform.LocalScale = Vector3.One * 0.5f;
    }

    void Begin(float speedFactor)
    {
        SceneObject.SetActive(true);
        _start = lastPos = Transform.Position;
        _v = speedFactor * Runtime.Random.Range(speed / 1.5f, speed * 1.5f);
        _t = 0f;
    }

    protected override void OnUpdate()
    {
        _t += Time.DeltaTime * _v;
        var done = _t >= 1f;
        var t = MathF.Min(_t, 1f);
        Vector3 position;
        if (_toHand)
        {
            var hand = handPoint?.Invoke() ?? _start;
            position = Vector3.Lerp(_start, hand, t * t);
        }
        else
        {
            var bar = barPoint?.Invoke() ?? _start;
            position = Slerp(_start, bar, t * t * t * t) + _side * (MathF.Sin(t * MathF.PI) * 0.25f * 1.5f);
            Transform.LocalScale = Vector3.Lerp(_startScale * 0.2f, _startScale, Math.Clamp(Vector3.Distance(position, bar) / 3f, 0f, 1f));
        }
        Transform.Position = position;
        deltaPos = position - lastPos;
        lastPos = position;
        if (mesh is not null)
            mesh.LocalScale = new Vector3(1f, 1f, deltaPos.Length() * (_toHand ? 2f : 8f) + 1f);
        if (!done)
            return;
        SceneObject.SetActive(false);
        PlayCensus.Of(Runtime).Add(CensusKey.EnergyBalls);
        if (_toHand)
        {
            HapticHandler.Instance.Light(false);
            return;
        }
        var score = ScoreManager.Instance;
        score.AddVisualScore(_value);
        HapticHandler.Instance.Light(false);
        if (soundEffects)
            SFXManager.Instance.PlaySound(SoundType.BonusSound, position, 0.3f, 0.5f + 0.8f * Math.Clamp(score.GetVisualCompletionPercentage(), 0f, 1f));
    }

    // Spherical interpolation of two points as vectors from the world origin.
    static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        var la = a.Length();
        var lb = b.Length();
        if (la < 1e-5f || lb < 1e-5f)
            return Vector3.Lerp(a, b, t);
        var na = a / la;
        var nb = b / lb;
        var dot = Math.Clamp(Vector3.Dot(na, nb), -1f, 1f);
        var angle = MathF.Acos(dot);
        if (angle < 1e-4f)
            return Vector3.Lerp(a, b, t);
        var s = MathF.Sin(angle);
        var dir = na * (MathF.Sin((1f - t) * angle) / s) + nb * (MathF.Sin(t * angle) / s);
        return dir * (la + (lb - la) * t);
    }
}
