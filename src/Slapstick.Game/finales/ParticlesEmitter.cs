using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Particles;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Finales;

/// <summary>A fur-burst point of a pinata: plays its effect at its own place, at most <see cref="emissionsLimit"/> times.</summary>
public sealed class ParticlesEmitter : Component
{
    public int emissionsLimit = 1;
    public ParticleSystem? fx;
    public int emissionsCount;

    public void Play()
    {
        if (emissionsCount >= emissionsLimit)
            return;
        emissionsCount++;
        if (fx is null)
            return;
        fx.Transform.Position = Transform.Position;
        fx.Play();
    }
}
