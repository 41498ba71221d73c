using System.Numerics;
using Slapstick.Platform.Animation;
using Slapstick.Platform.Animation.Rigs;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Materials;
using Slapstick.Platform.Rendering.Particles;
using Slapstick.Platform.Rendering.Scene;
using Slapstick.Platform.Scenes;

namespace Slapstick.Demos.Showcase;

/// <summary>
/// Every <see cref="Interval"/> seconds "slaps" a character on its left cheek: plays a hit reaction clip on its
/// animator, the hit effects at the cheek, a ripple over the face, and sends up a floating damage number.
/// </summary>
internal sealed class HitLoop : Component
{
    /// <summary>The slapped character's animator: the reaction plays through its "Hit" state.</summary>
    public Animator? Target { get; set; }

    public Transform? HitPoint { get; set; }

    public ParticleSystem[] Effects { get; set; } = Array.Empty<ParticleSystem>();

    public FloatingLabel? Number { get; set; }

    /// <summary>The face whose skin ripples out from the hit.</summary>
    public MeshRenderer? Skin { get; set; }

    public float Interval { get; set; } = 1.4f;

    /// <summary>Seconds before the first hit.</summary>
    public float FirstHit { get; set; } = 0.6f;

    /// <summary>Raised with each slap's points (the interface adds them to the score).</summary>
    public event Action<int>? Landed;

    /// <summary>How far the next slap has charged, 0 just after one to 1 when it lands.</summary>
    public float Charge => Math.Clamp(_clock / Interval, 0f, 1f);

    float _clock;
    int _hits;
    float _ripple = float.MaxValue;

    protected override void OnStarted() => _clock = Interval - FirstHit;

    /// <summary>Slaps now (the button's doing) and starts charging the next one from zero.</summary>
    public void SlapNow()
    {
        _clock = 0f;
        Slap();
    }

    protected override void OnUpdate()
    {
        UpdateRipple();
        _clock += Time.DeltaTime;
        if (_clock < Interval)
            return;
        _clock -= Interval;
        Slap();
    }

    void Slap()
    {
        _hits++;
        var crit = _hits % 3 == 0;
        // The cheek is on the character's left, so the reactions knock it to its right; a critical slap
        // snaps the head round instead.
        var reaction = crit ? HumanoidClips.HitTop[1] : HumanoidClips.HitLeft[_hits % 2];
        if (Target is not null)
            CharacterAnimation.PlayHit(Target, reaction);
        if (HitPoint is not null)
        {
            foreach (var effect in Effects)
            {
                effect.Transform.Position = HitPoint.Position;
                effect.Restart();
            }
        }
        _ripple = 0f;
        Number?.Show(crit ? "+50!" : "+25", crit ? Color.FromHex("#FFD23F") : Color.White);
        Landed?.Invoke(crit ? 50 : 25);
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
