/*
 * Checks ray casts and closest-point queries against known geometry. Most tests take the scene
 * from Row, cast from z = -3 along +Z and see which collider is met under a given trigger mode,
 * layer mask or maximum distance. Row hands over a live fixture, so each caller must dispose it.
 * The closest-point cases build one collider apiece and need no physics step.
 */
using System.Numerics;
using Slapstick.Platform.Physics;

namespace Slapstick.Platform.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// Along +Z stand the zone (z 0.5 to 1.5), Near (1.5 to 2.5) and Far (4.5 to 5.5). A ray from z
    /// = -3 meets them at distances 3.5, 4.5 and 7.5. Near is created before the zone, so creation
    /// order differs from distance order.
    /// </summary>
    static (PhysicsFixture F, Collider Near, Collider Trigger, Collider Far) Row()
    {
        var f = new PhysicsFixture();
        f.World.Gravity = Vector3.Zero;
        var near = f.Ball(new Vector3(0, 0, 2), name: "Near", layer: 9).GetComponent<Collider>()!;
        var trigger = f.Trigger<ContactLog>(new Vector3(0, 0, 1), Vector3.One, "Zone").GetComponent<Collider>()!;
        var far = f.Ball(new Vector3(0, 0, 5), name: "Far", layer: 4).GetComponent<Collider>()!;
        return (f, near, trigger, far);
    }

    [Fact]
    public void Nearest_hit_reports_collider_point_normal_and_distance()
    {
        var (f, near, _, _) = Row();
        // A variable from a deconstruction cannot be declared with using, so this second name is
        // what disposes the fixture.
        using var _f = f;
        Assert.True(f.World.Raycast(new Vector3(0, 0, -3), Vector3.UnitZ, out var hit, triggers: QueryTriggers.Ignore));
        Assert.Same(near, hit.Collider);
        Assert.InRange(hit.Distance, 4.45f, 4.55f);
        Assert.InRange(hit.Point.Z, 1.45f, 1.55f);
        // The normal points out of the surface, back towards the ray's origin.
        Assert.True(hit.Normal.Z < -0.9f);
        Assert.Same(near.AttachedRigidbody, hit.Rigidbody);
    }

    [Theory]
    [InlineData(QueryTriggers.Collide, "Zone")]
    [InlineData(QueryTriggers.Ignore, "Near")]
    public void Ray_casts_see_triggers_only_when_asked(QueryTriggers triggers, string expected)
    {
        var (f, _, _, _) = Row();
        using var _f = f;
        Assert.True(f.World.Raycast(new Vector3(0, 0, -3), Vector3.UnitZ, out var hit, triggers: triggers));
        Assert.Equal(expected, hit.Collider.Name);
    }

    [Fact]
    public void The_layer_mask_skips_colliders_on_other_layers()
    {
        var (f, _, _, far) = Row();
        using var _f = f;
        // Zone and Near lie closer but on other layers, so the ray must pass through both to reach
        // Far. No collider is on layer 7, so the second cast finds nothing.
        Assert.True(f.World.Raycast(new Vector3(0, 0, -3), Vector3.UnitZ, out var hit, layerMask: LayerMask.Of(4)));
        Assert.Same(far, hit.Collider);
        Assert.False(f.World.Raycast(new Vector3(0, 0, -3), Vector3.UnitZ, out _, layerMask: LayerMask.Of(7)));
    }

    [Fact]
    public void Max_distance_stops_the_ray_short()
    {
        var (f, _, _, _) = Row();
        using var _f = f;
        // Three metres from z = -3 end at z = 0, short of Near's surface at 1.5.
        Assert.False(f.World.Raycast(new Vector3(0, 0, -3), Vector3.UnitZ, out _, maxDistance: 3f, triggers: QueryTriggers.Ignore));
    }

    [Fact]
    public void All_hits_come_nearest_first_with_the_same_filters()
    {
        var (f, near, trigger, far) = Row();
        using var _f = f;
        var hits = new List<RaycastHit>();
        f.World.RaycastAll(new Vector3(0, 0, -3), Vector3.UnitZ, hits);
        Assert.Equal([trigger, near, far], hits.Select(h => h.Collider));
        // The list still holds the three hits of the first cast, so this also requires RaycastAll
        // to replace the contents rather than append. Ignoring triggers drops the zone and the
        // inverted mask drops Far.
        f.World.RaycastAll(new Vector3(0, 0, -3), Vector3.UnitZ, hits, triggers: QueryTriggers.Ignore, layerMask: ~LayerMask.Of(4));
        Assert.Equal([near], hits.Select(h => h.Collider));
    }

    [Fact]
    public void Ray_casts_skip_disabled_colliders_and_see_moved_static_ones()
    {
        var (f, near, _, _) = Row();
        using var _f = f;
        near.Enabled = false;
        // No step runs between the disabling and the cast: the change must count at once.
        Assert.True(f.World.Raycast(new Vector3(0, 0, -3), Vector3.UnitZ, out var hit, triggers: QueryTriggers.Ignore));
        Assert.Equal("Far", hit.Collider.Name);

        var wall = f.Runtime.CreateObject("Wall");
        wall.AddComponent<BoxCollider>();
        // Placed after its collider was added, so the step must carry the new position to the
        // physics side. The unit box then begins at z = 2.5, ahead of Far at 4.5.
        wall.Transform.Position = new Vector3(0, 0, 3);
        f.Step();
        Assert.True(f.World.Raycast(new Vector3(0, 0, -3), Vector3.UnitZ, out hit, triggers: QueryTriggers.Ignore));
        Assert.Equal("Wall", hit.Collider.Name);
    }

    /// <summary>
    /// The expected points rest on the default sizes, a unit box and a sphere of radius 0.5. The
    /// capsule's height includes its caps: height 2 puts the tip at y = 1. A query inside a shape
    /// returns itself.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> ClosestPoints => new()
    {
        { "box outside", new Vector3(3, 0.2f, 0), new Vector3(0.5f, 0.2f, 0) },
        { "box inside", new Vector3(0.1f, 0.1f, 0.1f), new Vector3(0.1f, 0.1f, 0.1f) },
        { "sphere", new Vector3(0, 4, 0), new Vector3(0, 0.5f, 0) },
        { "capsule side", new Vector3(2, 0.5f, 0), new Vector3(0.25f, 0.5f, 0) },
        { "capsule tip", new Vector3(0, 5, 0), new Vector3(0, 1f, 0) },
    };

    [Theory]
    [MemberData(nameof(ClosestPoints))]
    public void Closest_point_on_collider(string shape, Vector3 query, Vector3 expected)
    {
        using var f = new PhysicsFixture();
        var o = f.Runtime.CreateObject(shape);
        // The first word of the case name picks the shape; whatever is neither box nor sphere
        // becomes a capsule.
        Collider collider = shape.Split(' ')[0] switch
        {
            "box" => o.AddComponent<BoxCollider>(),
            "sphere" => o.AddComponent<SphereCollider>(),
            _ => o.AddComponent<CapsuleCollider>(c =>
            {
                c.Radius = 0.25f;
                c.Height = 2f;
            }),
        };
        var point = collider.ClosestPoint(query);
        Assert.True(Vector3.Distance(point, expected) < 1e-4f, $"{point} vs {expected}");
    }
}
