using Slapstick.Platform.Scenes;
using Slapstick.Platform.UI;

namespace Slapstick.Demos.Ui;

/// <summary>Plays its emitter once, <see cref="Delay"/> seconds of real time after the scene starts (a welcome burst).</summary>
internal sealed class BurstAfter : Component
{
    float _time;
    bool _done;

    public float Delay { get; set; } = 0.5f;

    protected override void OnUpdate()
    {
        if (_done)
            return;
        _time += Time.UnscaledDeltaTime;
        if (_time < Delay)
            return;
        _done = true;
        GetComponent<UiParticleEmitter>()?.Play();
    }
}
