using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Scene;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Tweens;

namespace Slapstick.Game.Victims.Face;

/// <summary>The red hand print a critical slap leaves on the cheek; its alpha drives its renderer's.</summary>
public sealed class SlapStain : Component, IFadeable
{
    public MeshRenderer? slapStainRenderer;

    public float Alpha
    {
        get => slapStainRenderer?.Color.A ?? 0f;
        set
        {
            if (slapStainRenderer is not null)
                slapStainRenderer.Color = slapStainRenderer.Color.WithAlpha(value);
        }
    }
}
