using System.Numerics;
using Slapstick.Platform.Physics;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Finales;

/// <summary>The breakable wall at the runway's end: its bricks hold still until a full score breaks it.</summary>
public sealed class EndLevelWall : Component
{
    /// <summary>Speed the bricks fly off with when the wall breaks, m/s.</summary>
    public const float BreakSpeed = 6f;

    readonly List<Rigidbody> _physicParts = new();

    public IReadOnlyList<Rigidbody> PhysicParts => _physicParts;

    /// <summary>The wall has been broken.</summary>
    public bool Broken { get; private set; }

    protected override void OnCreated()
    {
        SceneObject.GetComponentsInChildren(_physicParts, includeInactive: true);
        ActivatePhysics(false);
    }

    /// <summary>Every brick kinematic (false) or free and pushed away from the runway (true).</summary>
    public void ActivatePhysics(bool b)
    {
        foreach (var part in _physicParts)
        {
            part.IsKinematic = !b;
            part.UseGravity = b;
            if (!b)
                continue;
            var away = part.Transform.Position - Transform.Position;
            part.Velocity = Transform.Forward * BreakSpeed + new Vector3(away.X, 1f + away.Y * 0.5f, 0f) * 1.5f;
        }
        Broken = b;
    }
}
