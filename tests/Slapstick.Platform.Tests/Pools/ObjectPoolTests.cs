/*
 * Runs ObjectPool inside a real GameRuntime and checks what callers can observe: which object
 * comes back, its pose and active state, and how often the callbacks ran. Fixture supplies a
 * runtime, a pool and a template whose build callback logs each new root in Built, so a test can
 * tell a newly built instance from a reused one. Counter sits on the root and on a child and
 * tallies its own lifecycle calls, which the tests compare after spawning and despawning. Fixture
 * owns the runtime, so each test disposes the fixture to end the scene.
 */
using System.Numerics;
using Slapstick.Platform.Pools;
using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.Tests.Pools;

/// <summary>Preloading, callbacks and reuse faults of object pools.</summary>
public class ObjectPoolTests
{
    /// <summary>
    /// Health goes back to 3 in OnDespawn, not in OnSpawn, so a reused object only returns with
    /// full health if the pool really ran the despawn callback.
    /// </summary>
    sealed class Counter : Component, IPoolable
    {
        public int Creations, Spawns, Despawns;
        public int Health = 3;
        protected override void OnCreated() => Creations++;
        public void OnSpawn() => Spawns++;
        public void OnDespawn()
        {
            Despawns++;
            Health = 3;
        }
    }

    sealed class Fixture : IDisposable
    {
        public readonly GameRuntime Runtime = new();
        public readonly ObjectPool Pool;
        /// <summary>
        /// Holds one root per run of the template callback and leaves the "Head" child out, so
        /// Built.Count equals the number of instances made.
        /// </summary>
        public readonly List<SceneObject> Built = new();

        /// <summary>
        /// With the default capacity of 0 the pool still hands out several instances, as the
        /// DespawnAll test does with three; only a positive capacity is tested as a limit.
        /// </summary>
        public Fixture(int capacity = 0, int preload = 0, bool recycle = false)
        {
            var template = new Template("Victim", root =>
            {
                root.AddComponent<Counter>();
                // A child carries a callback too: callbacks reach the whole instance.
                Runtime.CreateObject("Head", root).AddComponent<Counter>();
                // The scale differs from one on purpose: a reset to the template's scale can then
                // be told apart from a reset to the plain default.
                root.Transform.LocalScale = new Vector3(2, 2, 2);
                Built.Add(root);
            });
            Pool = Runtime.CreateObject("Pool").AddComponent<ObjectPool>(p =>
            {
                p.Template = template;
                p.Capacity = capacity;
                p.PreloadCount = preload;
                p.RecycleWhenFull = recycle;
            });
        }

        public void Dispose() => Runtime.Dispose();
    }

    [Fact]
    public void Preload_creates_exactly_the_preload_count_inactive_under_the_pool()
    {
        using var f = new Fixture(capacity: 10, preload: 4);

        f.Pool.Preload();
        // The second call must add nothing: the pool already holds its four, so Built stays at 4
        // instead of growing to 8.
        f.Pool.Preload();

        Assert.Equal(4, f.Built.Count);
        Assert.Equal(4, f.Pool.DespawnedCount);
        Assert.All(f.Built, o => Assert.False(o.ActiveSelf));
        Assert.All(f.Built, o => Assert.Equal(f.Pool.Transform, o.Transform.Parent));
        // Preloading builds instances without handing them out, so the spawn callback must not
        // have run yet.
        Assert.All(f.Built, o => Assert.Equal(0, o.GetComponent<Counter>()!.Spawns));
    }

    [Fact]
    public void Preload_never_exceeds_the_capacity()
    {
        using var f = new Fixture(capacity: 3, preload: 8);
        f.Pool.Preload();
        // Eight are asked for but the capacity of 3 wins.
        Assert.Equal(3, f.Built.Count);
    }

    [Fact]
    public void Spawn_and_despawn_call_every_callback_of_the_instance_once_each()
    {
        using var f = new Fixture();
        var parent = f.Runtime.CreateObject("Spawn point").Transform;

        var victim = f.Pool.Spawn(new Vector3(1, 2, 3), Quaternion.Identity, parent)!;
        // Collected while the instance is live and kept, so the same two counters, root and child,
        // can be read again after the despawn.
        var counters = victim.GetComponentsInChildren<Counter>(includeInactive: true);

        Assert.Equal(2, counters.Count);
        Assert.All(counters, c => Assert.Equal((1, 0), (c.Spawns, c.Despawns)));
        Assert.True(victim.ActiveInHierarchy);
        Assert.Equal(parent, victim.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 3), victim.Transform.Position);

        f.Pool.Despawn(victim);

        Assert.All(counters, c => Assert.Equal((1, 1), (c.Spawns, c.Despawns)));
        Assert.False(victim.ActiveSelf);
        Assert.Equal(f.Pool.Transform, victim.Transform.Parent);
    }

    sealed class PoseRecorder : Component
    {
        /// <summary>
        /// Captures the position at the moment OnCreated runs; a pool that placed the object only
        /// afterwards would leave a different value here.
        /// </summary>
        public Vector3 PositionWhenCreated;
        protected override void OnCreated() => PositionWhenCreated = Transform.Position;
    }

    [Fact]
    public void A_new_instance_made_by_a_spawn_is_already_at_its_spawn_pose_when_created()
    {
        using var runtime = new GameRuntime();
        var pool = runtime.CreateObject("Pool").AddComponent<ObjectPool>(p =>
            p.Template = new Template("Coin", root => root.AddComponent<PoseRecorder>()));

        var coin = pool.Spawn(new Vector3(4, 5, 6), Quaternion.Identity)!;

        Assert.Equal(new Vector3(4, 5, 6), coin.GetComponent<PoseRecorder>()!.PositionWhenCreated);
    }

    [Fact]
    public void A_despawned_object_is_reused_by_the_next_spawn_and_comes_back_reset()
    {
        using var f = new Fixture();
        var first = f.Pool.Spawn(Vector3.Zero, Quaternion.Identity)!;
        // Health and scale are both spoiled before the despawn. The first is restored by Counter's
        // own callback, the second has no such callback and must be restored by the pool.
        first.GetComponent<Counter>()!.Health = 0;
        first.Transform.LocalScale = new Vector3(0.1f, 0.1f, 0.1f);
        f.Pool.Despawn(first);

        var second = f.Pool.Spawn(new Vector3(5, 0, 0), Quaternion.Identity)!;

        Assert.Same(first, second);
        Assert.Single(f.Built);
        Assert.Equal(3, second.GetComponent<Counter>()!.Health);
        Assert.Equal(new Vector3(2, 2, 2), second.Transform.LocalScale);
        Assert.Equal(new Vector3(5, 0, 0), second.Transform.Position);
        // One creation over two spawns shows that reuse does not run OnCreated again.
        Assert.Equal(1, second.GetComponent<Counter>()!.Creations);
    }

    [Fact]
    public void A_double_despawn_is_refused_and_cannot_hand_one_object_out_twice()
    {
        using var f = new Fixture();
        var victim = f.Pool.Spawn(Vector3.Zero, Quaternion.Identity)!;
        f.Pool.Despawn(victim);

        Assert.Throws<InvalidOperationException>(() => f.Pool.Despawn(victim));

        // The refused call must throw before it reaches the callbacks, so the count stays at 1.
        Assert.Equal(1, victim.GetComponent<Counter>()!.Despawns);
        // The first spawn may take the idle victim, the second must then build another. Had the
        // victim been stored twice, both calls would return it.
        var a = f.Pool.Spawn(Vector3.Zero, Quaternion.Identity);
        var b = f.Pool.Spawn(Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(a, b);
    }

    [Fact]
    public void Despawning_a_foreign_object_is_refused()
    {
        using var f = new Fixture();
        // Made by the same runtime but not by the pool, so membership of the pool is what decides.
        var stranger = f.Runtime.CreateObject("Stranger");
        Assert.Throws<InvalidOperationException>(() => f.Pool.Despawn(stranger));
    }

    [Fact]
    public void An_instance_the_game_deactivated_is_recycled_with_its_despawn_callback_before_a_new_one_is_made()
    {
        using var f = new Fixture();
        var ball = f.Pool.Spawn(Vector3.Zero, Quaternion.Identity)!;
        // Switches the object off without telling the pool, so no despawn callback has run at this
        // point.
        ball.SetActive(false);

        var next = f.Pool.Spawn(Vector3.One, Quaternion.Identity)!;

        Assert.Same(ball, next);
        Assert.True(next.ActiveSelf);
        // Two spawns, and one despawn that the second Spawn ran itself while taking the ball back.
        Assert.Equal((2, 1), (next.GetComponent<Counter>()!.Spawns, next.GetComponent<Counter>()!.Despawns));
    }

    [Fact]
    public void A_full_pool_gives_nothing_unless_it_may_recycle_its_oldest()
    {
        using var strict = new Fixture(capacity: 2);
        var a = strict.Pool.Spawn(Vector3.Zero, Quaternion.Identity);
        strict.Pool.Spawn(Vector3.Zero, Quaternion.Identity);
        // Both places are taken and recycling is off, so the caller gets null rather than an
        // exception.
        Assert.Null(strict.Pool.Spawn(Vector3.Zero, Quaternion.Identity));

        using var recycling = new Fixture(capacity: 2, recycle: true);
        var oldest = recycling.Pool.Spawn(Vector3.Zero, Quaternion.Identity);
        recycling.Pool.Spawn(Vector3.Zero, Quaternion.Identity);
        Assert.Same(oldest, recycling.Pool.Spawn(Vector3.Zero, Quaternion.Identity));
    }

    [Fact]
    public void Instances_destroyed_with_their_parent_leave_the_pool_and_are_replaced()
    {
        using var f = new Fixture(capacity: 2);
        var level = f.Runtime.CreateObject("Level");
        var a = f.Pool.Spawn(Vector3.Zero, Quaternion.Identity, level.Transform)!;
        // This fills the second and last place, so the later spawn succeeds only if the doomed
        // instances no longer count against the capacity.
        f.Pool.Spawn(Vector3.Zero, Quaternion.Identity, level.Transform);

        level.Destroy();
        // Still inside the frame of the destruction: the doomed instances must not be handed out again.
        var fresh = f.Pool.Spawn(Vector3.Zero, Quaternion.Identity)!;
        Assert.NotSame(a, fresh);
        f.Runtime.Step(1f / 60f);

        // Two were spawned and destroyed with the level, one was spawned since, which leaves 1.
        Assert.Equal(1, f.Pool.Count);
        Assert.True(fresh.IsAlive);
    }

    [Fact]
    public void DespawnAll_returns_every_spawned_instance()
    {
        using var f = new Fixture();
        // ToList forces the three spawns to happen here. A lazy query would spawn nothing before
        // DespawnAll and would spawn anew each time it was enumerated.
        var spawned = Enumerable.Range(0, 3).Select(_ => f.Pool.Spawn(Vector3.Zero, Quaternion.Identity)!).ToList();

        f.Pool.DespawnAll();

        Assert.Equal(0, f.Pool.SpawnedCount);
        Assert.All(spawned, o => Assert.False(f.Pool.IsSpawned(o)));
        // Ownership outlasts the despawn: an idle instance still names its pool.
        Assert.Same(f.Pool, ObjectPool.OwnerOf(spawned[0]));
    }

    [Fact]
    public void A_pool_reference_resolves_to_the_pool_its_setter_registered_and_forgets_it_when_destroyed()
    {
        using var f = new Fixture();
        var reference = new PoolReference("victims");
        Assert.Null(reference.Resolve(f.Runtime));
        f.Pool.SceneObject.AddComponent<PoolReferenceSetter>(s => s.Reference = reference);

        Assert.Same(f.Pool, reference.Resolve(f.Runtime));

        f.Pool.SceneObject.Destroy();
        // The lookup is checked after a step, once the destruction has been carried through.
        f.Runtime.Step(1f / 60f);
        Assert.Null(reference.Resolve(f.Runtime));
    }
}
