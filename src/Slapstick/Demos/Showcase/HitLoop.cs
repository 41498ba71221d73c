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

    /// <summary>The face whose skin ripples out from the hit.</summary>
    public MeshRenderer? Skin { get; set; }

    public float Interval { get; set; } = 1.4f;

    /// <summary>Seconds before the first hit.</summary>
    public float FirstHit { get; set; } = 0.6f;

    float _clock;
    int _hits;
    float _ripple = float.MaxValue;

    protected override void OnStarted() => _clock = Interval - FirstHit;

    protected override void OnUpdate()
    {
        UpdateRipple();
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
        _ripple = 0f;
        Number?.Show(_hits % 3 == 0 ? "CRIT! 50" : "+25", _hits % 3 == 0 ? Color.FromHex("#FFD23F") : Color.White);
    }

    void UpdateRipple()
    {
        if (Skin is null || HitPoint is null || _ripple > 0.6f)
            return;
        _ripple += Time.DeltaTime;
        // The ring widens fast while its push dies away.
        var t = MathF.Min(1f, _ripple / 0.5f);
        var material = Skin.Material;
        material.SetVector(ShaderProperty.ShockWavePosition, new Vector4(HitPoint.Position, 0f));
        material.SetFloat(ShaderProperty.ShockWaveRange, 0.4f * (1f - (1f - t) * (1f - t) * (1f - t)));
        material.SetFloat(ShaderProperty.ShockWaveStrength, 0.02f * (1f - t));
    }
}
