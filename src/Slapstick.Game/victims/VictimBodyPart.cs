using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Victims;

/// <summary>Marks a ragdoll part (which lives outside the victim's hierarchy) with the victim it belongs to.</summary>
public sealed class VictimBodyPart : Component
{
    public KOV_Victim? victim;

    /// <summary>The victim <paramref name="sceneObject"/> belongs to: among its parents, or through its part mark.</summary>
    public static KOV_Victim? VictimOf(SceneObject sceneObject) =>
        sceneObject.GetComponentInParent<KOV_Victim>() ?? sceneObject.GetComponentInParent<VictimBodyPart>()?.victim;
}
