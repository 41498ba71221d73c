using Slapstick.Platform.Animation;
using Slapstick.Platform.Scenes;

namespace Slapstick.Demos.Ui;

/// <summary>Replays its clip player's clip half a second after a one-shot clip ends.</summary>
internal sealed class ClipLooper : Component
{
    float _waited;

    protected override void OnUpdate()
    {
        if (GetComponent<ClipPlayer>() is not { } player || player.IsPlaying || player.CurrentClip is not { } clip)
            return;
        _waited += Time.DeltaTime;
        if (_waited < 0.5f)
            return;
        _waited = 0f;
        player.Play(clip);
    }
}
