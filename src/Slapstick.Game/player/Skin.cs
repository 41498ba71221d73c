using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Player;

/// <summary>One hand model the player can wear: its own animator, optional hit effect and bracelet point.</summary>
public sealed class Skin : Component
{
    public IHandAnimator? animator;

    /// <summary>The skin's own hit effect; null uses the hand's shared one.</summary>
    public IPlayerEffect? hitFX;

    public Transform? braceletPoint;

    /// <summary>Decorative effects, hidden in the shop's preview.</summary>
    public SceneObject[] otherFXs = [];

    public void Activate() => SceneObject.SetActive(true);

    public void Deactivate() => SceneObject.SetActive(false);

    public void ToggleShopSceneMode()
    {
        foreach (var fx in otherFXs)
            fx.SetActive(false);
    }
}
