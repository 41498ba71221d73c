using System.Numerics;
using Slapstick.Platform.Physics;

namespace Slapstick.Platform.Tests.Physics;

/// <summary>
/// Pairs that cannot touch as things stand (a body out of the world or not detecting, two solid shapes of which
/// neither is dynamic) are not kept by the broad phase. Each case puts two shapes overlapping and still while
/// such a pair cannot touch, then changes the one fact that makes it touch: the very next step must report it, as
/// it did when every pair was kept. Still shapes never leave their boxes, so nothing but the change brings the
/// pair back.
/// </summary>
public class PairKeepingTests
{
    sealed record Case(string Name, Func<PhysicsFixture, (ContactLog Log, Action Change)> Build, string Expected);

    // A box sunk 0.2 m into the ground: a contact at once if it may touch.
    static Rigidbody SunkBox(PhysicsFixture f, string name = "Box")
    {
        var box = f.Box(new Vector3(0f, 0.3f, 0f), Vector3.One, name: name);
        return box;
    }

    static readonly Case[] All =
    [
        new Case("a kinematic box on the floor turned dynamic", f =>
        {
            f.Ground();
            var box = SunkBox(f);
            box.IsKinematic = true;
            return (box.SceneObject.AddComponent<ContactLog>(), () => box.IsKinematic = false);
        }, "hit Ground"),
        new Case("a body switched off on the floor switched on again", f =>
        {
            f.Ground();
            var box = SunkBox(f);
            box.IsKinematic = true;
            box.Enabled = false;
            return (box.SceneObject.AddComponent<ContactLog>(), () =>
            {
                box.IsKinematic = false;
                box.Enabled = true;
            });
        }, "hit Ground"),
        new Case("a body on the floor that detects collisions again", f =>
        {
            f.Ground();
            var box = SunkBox(f);
            box.UseGravity = false;
            box.DetectCollisions = false;
            return (box.SceneObject.AddComponent<ContactLog>(), () => box.DetectCollisions = true);
        }, "hit Ground"),
        new Case("a kinematic box in the floor made a trigger", f =>
        {
            f.Ground();
            var box = SunkBox(f);
            box.IsKinematic = true;
            return (box.SceneObject.AddComponent<ContactLog>(), () => box.GetComponent<BoxCollider>()!.IsTrigger = true);
        }, "enter Ground"),
        new Case("a trigger added to a kinematic box in the floor", f =>
        {
            f.Ground();
            var box = SunkBox(f);
            box.IsKinematic = true;
            return (box.SceneObject.AddComponent<ContactLog>(), () =>
            {
                var sensor = f.Runtime.CreateObject("Sensor", box.SceneObject);
                sensor.AddComponent<SphereCollider>(c =>
                {
                    c.Radius = 0.4f;
                    c.IsTrigger = true;
                });
            });
        }, "enter Ground"),
        new Case("a kinematic box in another made a trigger", f =>
        {
            var other = f.Box(new Vector3(0.5f, 0.3f, 0f), Vector3.One, name: "Other");
            other.IsKinematic = true;
            var box = SunkBox(f);
            box.IsKinematic = true;
            return (box.SceneObject.AddComponent<ContactLog>(), () => box.GetComponent<BoxCollider>()!.IsTrigger = true);
        }, "enter Other"),
        new Case("a parked body in a trigger zone switched on", f =>
        {
            f.World.Gravity = Vector3.Zero;
            f.Trigger<ContactLog>(new Vector3(0f, 0.3f, 0f), new Vector3(2f, 2f, 2f), "Zone");
            var box = SunkBox(f);
            box.Enabled = false;
            return (box.SceneObject.AddComponent<ContactLog>(), () => box.Enabled = true);
        }, "enter Zone"),
    ];

    public static TheoryData<string> Cases() => new(All.Select(c => c.Name));

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_pair_that_could_not_touch_touches_on_the_first_step_after_the_change(string name)
    {
        var c = All.Single(x => x.Name == name);
        using var f = new PhysicsFixture();
        var (log, change) = c.Build(f);
        f.Step(5);
        Assert.DoesNotContain(c.Expected, log.Events);

        change();
        f.Step();

        Assert.Contains(c.Expected, log.Events);
    }

    [Fact]
    public void A_box_dropped_when_its_kinematic_hold_ends_rests_on_the_floor()
    {
        // The floor must hold it from the first step: a pair missing for a few steps lets it sink into the floor.
        using var f = new PhysicsFixture();
        f.Ground();
        var box = f.Box(new Vector3(0f, 0.5f, 0f), Vector3.One);
        box.IsKinematic = true;
        f.Step(10);

        box.IsKinematic = false;
        f.StepSeconds(1f);

        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void Solid_pairs_without_a_dynamic_body_and_parked_bodies_are_not_kept()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        var kinematic = f.Box(new Vector3(0f, 0.3f, 0f), Vector3.One, name: "Kinematic");
        kinematic.IsKinematic = true;
        var parked = f.Box(new Vector3(2f, 0.3f, 0f), Vector3.One, name: "Parked");
        parked.Enabled = false;
        var dynamic = f.Box(new Vector3(-2f, 0.5f, 0f), Vector3.One, name: "Dynamic");
        f.Step(3);

        // Only the dynamic box and the floor remain a pair.
        Assert.Equal(1, f.World.CandidatePairCount);
        Assert.True(dynamic.Transform.Position.Y > 0.4f);
    }
}
