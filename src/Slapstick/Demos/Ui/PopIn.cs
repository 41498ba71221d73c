using System.Numerics;
using Slapstick.Platform.Scenes;

namespace Slapstick.Demos.Ui;

/// <summary>Grows its element from nothing with an elastic overshoot, on real time, after a delay; <see cref="Replay"/> pops it again.</summary>
internal sealed class PopIn : Component
{
    float _time = -1f;
    Vector3 _scale = Vector3.One;

    public float Delay { get; set; }

    public float Duration { get; set; } = 0.6f;

    protected override void OnCreated()
    {
        _scale = Transform.LocalScale;
        Transform.LocalScale = Vector3.Zero;
        _time = 0f;
    }

    public void Replay(float delay = 0f)
    {
        Delay = delay;
        _time = 0f;
        Transform.LocalScale = Vector3.Zero;
    }

    protected override void OnUpdate()
    {
        if (_time < 0f)
            return;
        _time += Time.UnscaledDeltaTime;
        var t = (_time - Delay) / Duration;
        if (t >= 1f)
        {
            Transform.LocalScale = _scale;
            _time = -1f;
            return;
        }
        Transform.LocalScale = _scale * OutElastic(MathF.Max(t, 0f));
    }

    /// <summary>The classic out-elastic ease: overshoots, then settles at 1.</summary>
    public static float OutElastic(float t)
    {
        if (t <= 0f)
            return 0f;
        if (t >= 1f)
            return 1f;
        const float period = 0.3f;
        return MathF.Pow(2f, -10f * t) * MathF.Sin((t - period / 4f) * (2f * MathF.PI) / period) + 1f;
    }
}
