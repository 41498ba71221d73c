using Slapstick.Platform.Physics;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Meshes;
using Slapstick.Platform.Rendering.Scene;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Victims;

/// <summary>
/// Keeps a mesh collider matching a deforming mesh: every <see cref="updateColliderDelay"/> seconds of game
/// time the collider is given the renderer's current mesh and rebuilt. Our characters are rigid rounded
/// parts whose ragdoll colliders already follow their bones, so the templates do not need it; it serves any
/// prop whose mesh changes at run time.
/// </summary>
public sealed class MeshColliderUpdater : Component
{
    public MeshRenderer? skinnedMeshRenderer;
    public MeshCollider? meshCollider;

    /// <summary>Seconds between rebuilds.</summary>
    public float updateColliderDelay = 0.1f;

    /// <summary>The mesh given to the collider at the last rebuild.</summary>
    public Mesh? tempMesh;

    public float updateMeshCooldown;

    /// <summary>Rebuilds done so far.</summary>
    public int Rebuilds { get; private set; }

    protected override void OnUpdate()
    {
        updateMeshCooldown -= Time.DeltaTime;
        if (updateMeshCooldown > 0f)
            return;
        updateMeshCooldown = updateColliderDelay;
        if (skinnedMeshRenderer?.Mesh is not { } mesh || meshCollider is null)
            return;
        tempMesh = mesh;
        meshCollider.Mesh = null;
        meshCollider.Mesh = tempMesh;
        meshCollider.Rebuild();
        Rebuilds++;
    }
}
