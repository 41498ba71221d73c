using System.Numerics;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Scenes;

namespace Slapstick.Demos.Showcase;

/// <summary>
/// Every <see cref="Interval"/> seconds "slaps" a character: plays the hit effects at its cheek, knocks its
/// pose, and sends up a floating damage number.
/// </summary>
internal sealed class HitLoop : Component
{
    public IdlePose? Target { get; set; }

    public Transform? HitPoint { get; set; }

    public ParticleSystem[] Effects { get; set; } = Array.Empty<ParticleSystem>();

    public FloatingLabel? Number { get; set; }

    public float Interval { get; set; } = 1.4f;

    /// <summary>Seconds before the first hit.</summary>
    public float FirstHit { get; set; } = 0.6f;

    float _clock;
    int _hits;

    protected override void OnStarted() => _clock = Interval - FirstHit;

    protected override void OnUpdate()
    {
        _clock += Time.DeltaTime;
        if (_clock < Interval)
            return;
        _clock -= Interval;
        _hits++;
        var side = _hits % 2 == 0 ? 1f : -1f;
        Target?.Hit(side);
        if (HitPoint is not null)
        {
            foreach (var effect in Effects)
            {
                effect.Transform.Position = HitPoint.Position;
                effect.Restart();
            }
        }
        Number?.Show(_hits % 3 == 0 ? "CRIT! 50" : "+25", _hits % 3 == 0 ? Color.FromHex("#FFD23F") : Color.White);
    }
}
