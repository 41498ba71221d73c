using Slapstick.Platform.Pools;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Feel;

/// <summary>
/// A pooled audio source: plays one clip at a volume and pitch and goes back to its pool when the clip has
/// ended (its length divided by the pitch, in real time: sound does not slow with the game).
/// </summary>
public sealed class SfxVoice : Component, IPoolable
{
    float _remaining;

    public SfxClip? clip;
    public float volume = 1f;
    public float pitch = 1f;

    public bool isPlaying { get; private set; }

    /// <summary>Raised when a clip starts, for the audio backend to play its samples.</summary>
    public static event Action<SfxVoice>? Started;

    public void Play()
    {
        if (clip is null)
            return;
        isPlaying = true;
        _remaining = clip.Length / Math.Max(pitch, 0.01f);
        Started?.Invoke(this);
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
        clip = null;
    }
}
