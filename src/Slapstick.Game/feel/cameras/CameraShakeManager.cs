using Slapstick.Game.Framework;
using Slapstick.Platform.Cameras;
using Slapstick.Platform.Device;

namespace Slapstick.Game.Feel.Cameras;

/// <summary>Three shake presets written into the impulse source on the same object, then fired.</summary>
public sealed class CameraShakeManager : Singleton<CameraShakeManager>
{
    public float lightGain = 0.5f, lightFrequency = 1f, lightSustainTime = 0.05f, lightDecayTime = 0.15f;
    public float mediumGain = 1f, mediumFrequency = 1f, mediumSustainTime = 0.1f, mediumDecayTime = 0.25f;
    public float heavyGain = 2f, heavyFrequency = 1.2f, heavySustainTime = 0.15f, heavyDecayTime = 0.4f;

    ImpulseSource? _impulseSource;
    MotionComfort? _comfort;

    protected override void OnCreated()
    {
        _impulseSource = GetComponent<ImpulseSource>() ?? SceneObject.AddComponent<ImpulseSource>();
        // Found when made, so the first shake of play allocates nothing.
        _comfort = MotionComfort.Of(Runtime);
    }

    public void LightImpulse() => Fire(lightGain, lightFrequency, lightSustainTime, lightDecayTime);

    public void MediumImpulse() => Fire(mediumGain, mediumFrequency, mediumSustainTime, mediumDecayTime);

    public void HeavyImpulse() => Fire(heavyGain, heavyFrequency, heavySustainTime, heavyDecayTime);

    void Fire(float gain, float frequency, float sustain, float decay)
    {
        // The player's shake strength scales every preset; at 0 (or with reduced motion) no shake is made at all.
        var strength = (_comfort ??= MotionComfort.Of(Runtime)).ShakeScale;
        if (_impulseSource is null || strength <= 0f)
            return;
        var definition = _impulseSource.Definition;
        definition.AmplitudeGain = gain * strength;
        definition.FrequencyGain = frequency;
        definition.SustainTime = sustain;
        definition.DecayTime = decay;
        _impulseSource.GenerateImpulse();
    }
}
