/*
 * Provides the shared setup for the ragdoll tests. RagdollScene makes the runtime, the physics
 * world and the ground; RagdollCharacter then builds a rig in that runtime and hangs an active
 * ragdoll and its balance behaviour on a child object. The caller owns the runtime: it must
 * dispose it, and nothing moves until it steps it.
 */
using Slapstick.Platform.Maths;
using System.Numerics;
using Slapstick.Platform.Physics;
using Slapstick.Platform.Ragdoll;
using Slapstick.Platform.Rigs;
using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.Tests.Ragdoll;

/// <summary>A character on the ground with an active ragdoll and a balance behaviour; records balance events in order.</summary>
internal sealed class RagdollCharacter
{
    public RagdollCharacter(GameRuntime runtime, Vector3 position, float yawDegrees = 0f, string name = "Character")
    {
        Root = runtime.CreateObject(name);
        Root.Transform.SetPositionAndRotation(position, Quat.Euler(0f, yawDegrees, 0f));
        Bones = HumanoidRig.Build(Root);
        var ragdollObject = runtime.CreateObject(name + ".Ragdoll", Root);
        Ragdoll = ragdollObject.AddComponent<ActiveRagdoll>(r =>
        {
            r.Character = Root.Transform;
            r.Bones = Bones;
            r.PartNamePrefix = name;
        });
        Balance = ragdollObject.AddComponent<BalanceBehaviour>();
        // The handlers are attached during construction, before the caller can step the runtime,
        // so the list holds the events from the very first one.
        Balance.LoseBalance += () => Events.Add("lose");
        Balance.GetUpProne += () => Events.Add("prone");
        Balance.GetUpSupine += () => Events.Add("supine");
        Balance.RegainBalance += () => Events.Add("regain");
    }

    public SceneObject Root { get; }

    public Transform[] Bones { get; }

    public ActiveRagdoll Ragdoll { get; }

    public BalanceBehaviour Balance { get; }

    public List<string> Events { get; } = new();

    public float HipsHeight => Ragdoll.Hips.Transform.Position.Y;

    /// <summary>
    /// Relies on the ragdoll having a chest part; the lookup can return null for bones it leaves
    /// out.
    /// </summary>
    public Rigidbody Chest => Ragdoll.Part(HumanoidBone.Chest)!.Body;
}

/// <summary>Builds the standard scene: a deterministic world with a wide ground and a row of characters.</summary>
internal static class RagdollScene
{
    public const float Frame = 0.02f;

    public static (GameRuntime Runtime, PhysicsWorld World) Create(int seed = 1)
    {
        var runtime = new GameRuntime(seed);
        var world = PhysicsWorld.Of(runtime);
        world.Deterministic = true;
        var ground = runtime.CreateObject("Ground");
        // The box is 1 m thick and centred at -0.5, which puts its upper face at y = 0, where
        // characters are placed.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(200f, 1f, 200f));
        return (runtime, world);
    }

    public static List<RagdollCharacter> Row(GameRuntime runtime, int count, float spacing = 2f)
    {
        var row = new List<RagdollCharacter>();
        // Centres the row on x = 0: three characters with a spacing of 2 stand at -2, 0 and 2, two
        // stand at -1 and 1.
        for (var i = 0; i < count; i++)
            row.Add(new RagdollCharacter(runtime, new Vector3((i - (count - 1) * 0.5f) * spacing, 0f, 0f), name: $"Character{i}"));
        return row;
    }
}
