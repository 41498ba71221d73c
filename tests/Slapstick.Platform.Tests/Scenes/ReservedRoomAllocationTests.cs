using System.Numerics;
using Slapstick.Platform.Pools;
using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.Tests.Scenes;

/// <summary>
/// Room kept at set-up is room play never has to make: a child moved under a parent that kept a place for it,
/// and a pool's instances all out and back again, add nothing to the heap.
/// </summary>
public class ReservedRoomAllocationTests
{
    [Fact]
    public void A_child_moved_back_and_forth_under_a_parent_that_kept_room_for_it_allocates_nothing()
    {
        using var runtime = new GameRuntime();
        var right = runtime.CreateObject("right cheek").Transform;
        var left = runtime.CreateObject("left cheek").Transform;
        var stain = runtime.CreateObject("stain", right.SceneObject).Transform;
        left.ReserveChildren(1);
        // The move's own paths run once on another pair, so only the lists' room is measured.
        var warmChild = runtime.CreateObject("warm child").Transform;
        warmChild.SetParent(runtime.CreateObject("warm parent").Transform, keepWorldPose: false);
        warmChild.SetParent(null, keepWorldPose: false);

        var before = GC.GetAllocatedBytesForCurrentThread();
        stain.SetParent(left, keepWorldPose: false);
        stain.SetParent(right, keepWorldPose: false);
        stain.SetParent(left, keepWorldPose: false);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Same(left, stain.Parent);
        Assert.Equal(1, left.ChildCount);
        Assert.Equal(0, right.ChildCount);
    }

    [Fact]
    public void Every_preloaded_instance_of_a_pool_spawned_and_despawned_allocates_nothing()
    {
        using var runtime = new GameRuntime();
        var pool = runtime.CreateObject("Voices").AddComponent<ObjectPool>(p =>
        {
            p.Template = new Template("Voice", _ => { });
            p.Capacity = 12;
            p.PreloadCount = 12;
        });
        pool.Preload();
        var spawned = new List<SceneObject>(12);
        // One voice out and back first: the spawn's own paths and its callback list are made once per pool.
        pool.Despawn(pool.Spawn(Vector3.Zero, Quaternion.Identity)!);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 12; i++)
            spawned.Add(pool.Spawn(new Vector3(i, 0f, 0f), Quaternion.Identity)!);
        foreach (var voice in spawned)
            pool.Despawn(voice);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(12, spawned.Distinct().Count());
        Assert.Equal(12, pool.DespawnedCount);
    }
}
