/*
 * Plays a damped squash on a face part: ReceiveHit restarts the clock, and OnUpdate scales around
 * the rest scale in game time until the clock goes negative, meaning idle.
 */
using System.Numerics;
using Slapstick.Game.Victims;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Boss;

/// <summary>A part of the boss's face that reacts to a strike near it: it squashes and springs back.</summary>
public class BossFacePart : Component
{
    const float ReactSeconds = 0.35f;

    protected Victim? victim;
    Vector3 _restScale = Vector3.One;
    float _clock = -1f;
    float _strength;

    /// <summary>Strikes this part reacted to.</summary>
    public int Reactions { get; private set; }

    /// <summary>
    /// Overrides must call this base method, or the part springs back to scale one instead of its
    /// own.
    /// </summary>
    protected override void OnCreated() => _restScale = Transform.LocalScale;

    public virtual void Init(Victim owner) => victim = owner;

    public virtual void ReceiveHit(Vector3 hitPos, float strength)
    {
        Reactions++;
        _clock = 0f;
        _strength = strength;
    }

    protected override void OnUpdate()
    {
        if (_clock < 0f)
            return;
        _clock += Time.DeltaTime;
        var t = _clock / ReactSeconds;
        if (t >= 1f)
        {
            _clock = -1f;
            Transform.LocalScale = _restScale;
            return;
        }
        // At t = 0.25 and strength 1 this is 0.26, wide and flat; past t = 0.5 it turns negative,
        // tall and thin.
        var squash = 0.35f * _strength * MathF.Sin(t * MathF.PI * 2f) * (1f - t);
        Transform.LocalScale = _restScale * new Vector3(1f + squash, 1f - squash, 1f + squash);
    }
}
