using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Player;

/// <summary>
/// Keeps its object at a source's world position and/or rotation, after every late update. Switched off while
/// the walker jumps or walks to the boss, so the rig is then moved by hand.
/// </summary>
public sealed class PoseConstraint : Component
{
    public Transform? source;
    public bool position = true;
    public bool rotation = true;

    /// <summary>Applies the constraint now (also done every frame after late updates).</summary>
    public void Apply()
    {
        if (source is null)
            return;
        if (position && rotation)
            Transform.SetPositionAndRotation(source.Position, source.Rotation);
        else if (position)
            Transform.Position = source.Position;
        else if (rotation)
            Transform.Rotation = source.Rotation;
    }

    protected override void OnLateUpdate() => Apply();
}
