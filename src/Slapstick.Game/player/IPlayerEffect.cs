using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Player;

/// <summary>A visual effect the player starts and stops (hit flash, score glow).</summary>
public interface IPlayerEffect
{
    /// <summary>The effect's object, scaled by the score glow.</summary>
    Transform Transform { get; }

    bool IsPlaying { get; }

    void Play();

    void Stop();
}
