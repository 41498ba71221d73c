using System.Numerics;
using Slapstick.Game.Player;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Scene;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Content.Player;

/// <summary>
/// A simple effect made of its child renderers: shown while playing. With a positive <see cref="burstDuration"/>
/// it is a burst that pops from small to <see cref="burstScale"/> and hides itself (real time); without, it
/// stays on until stopped (a glow).
/// </summary>
public sealed class FlashEffect : Component, IPlayerEffect
{
    public float burstDuration;
    public float burstScale = 1f;
    float _age;
    bool _playing;

    public bool IsPlaying => _playing;

    public void Play()
    {
        _playing = true;
        _age = 0f;
        Renderer.SetVisible(SceneObject, true);
    }

    public void Stop()
    {
        _playing = false;
        Renderer.SetVisible(SceneObject, false);
    }

    protected override void OnCreated() => Renderer.SetVisible(SceneObject, false);

    protected override void OnUpdate()
    {
        if (!_playing || burstDuration <= 0f)
            return;
        _age += Time.UnscaledDeltaTime;
        var t = _age / burstDuration;
        if (t >= 1f)
        {
            Stop();
            return;
        }
        var s = burstScale * (0.4f + 0.6f * MathF.Sqrt(t));
        Transform.LocalScale = new Vector3(s);
    }
}
