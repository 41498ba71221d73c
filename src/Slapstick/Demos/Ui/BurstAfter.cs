using Slapstick.Platform.Audio;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.UI;

namespace Slapstick.Demos.Ui;

/// <summary>Plays its emitter (and a sound) once, <see cref="Delay"/> seconds of real time after the scene starts (a welcome burst).</summary>
internal sealed class BurstAfter : Component
{
    float _time;
    bool _done;

    public float Delay { get; set; } = 0.5f;

    /// <summary>Played with the burst, when set.</summary>
    public AudioClip? Sound { get; set; }

    protected override void OnUpdate()
    {
        if (_done)
            return;
        _time += Time.UnscaledDeltaTime;
        if (_time < Delay)
            return;
        _done = true;
        GetComponent<UiParticleEmitter>()?.Play();
        if (Sound is not null)
            AudioSystem.For(Runtime).Play(Sound, 0.6f);
    }
}
