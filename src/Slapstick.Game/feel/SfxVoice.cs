using Slapstick.Platform.Audio;
using Slapstick.Platform.Pools;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Feel;

/// <summary>
/// A pooled audio source: plays one clip at a volume and pitch through the <see cref="AudioSource"/> on its
/// object (when there is one) and goes back to its pool when the clip has ended: its length divided by the
/// pitch, in real time, since sound does not slow with the game.
/// </summary>
public sealed class SfxVoice : Component, IPoolable
{
    float _remaining;

    public AudioClip? clip;
    public float volume = 1f;
    public float pitch = 1f;

    public bool isPlaying { get; private set; }

    public void Play()
    {
        if (clip is null)
            return;
        isPlaying = true;
        _remaining = clip.Length / Math.Max(pitch, 0.01f);
        if (GetComponent<AudioSource>() is { } source)
        {
            source.Clip = clip;
            source.Volume = volume;
            source.Pitch = pitch;
            source.Play();
        }
    }

    protected override void OnUpdate()
    {
        if (!isPlaying)
            return;
        _remaining -= Time.UnscaledDeltaTime;
        if (_remaining > 0f)
            return;
        isPlaying = false;
        if (GetComponent<PooledInstance>() is { IsSpawned: true } pooled)
            pooled.Despawn();
    }

    public void OnSpawn() { }

    public void OnDespawn()
    {
        isPlaying = false;
        GetComponent<AudioSource>()?.Stop();
        clip = null;
    }
}
