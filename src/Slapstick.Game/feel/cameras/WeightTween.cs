using Slapstick.Game.Player.Hand;

namespace Slapstick.Game.Feel.Cameras;

/// <summary>Moves one camera's mixing weight to a target over a duration with an ease (scaled frame time).</summary>
public sealed class WeightTween(VirtualCamera camera, float target, float duration, Ease ease)
{
    readonly float _from = camera.Weight;
    float _elapsed;

    public VirtualCamera Camera => camera;

    public float Target => target;

    public bool IsActive { get; private set; } = true;

    public void Kill() => IsActive = false;

    public void Advance(float dt)
    {
        if (!IsActive)
            return;
        _elapsed += dt;
        var t = duration <= 0f ? 1f : Math.Min(1f, _elapsed / duration);
        camera.Weight = _from + (target - _from) * Eases.Evaluate(ease, t);
        if (t >= 1f)
            IsActive = false;
    }
}
