/*
 * Checks when trigger callbacks are raised, in which order, and which collider they name. Tests
 * place static zones and bodies, step the world and read the strings or id pairs gathered by the
 * logs attached to them. Tests about order let many logs write into one shared list, because only
 * that shows the sequence across handlers. Where a test moves or switches something, it does so
 * between steps, and the reports come from the steps that follow.
 */
using System.Numerics;
using Slapstick.Platform.Physics;

namespace Slapstick.Platform.Tests.Physics;

public class TriggerTests
{
    [Fact]
    public void A_body_falling_through_a_trigger_enters_once_stays_while_inside_and_exits_once()
    {
        using var f = new PhysicsFixture();
        // The zone spans y = 4 to 6, so a ball of radius 0.25 is inside while its centre falls
        // from 6.25 to 3.75. Under earth gravity that takes about a third of a second, some 16
        // steps.
        var zone = f.Trigger<ContactLog>(new Vector3(0, 5, 0), new Vector3(2, 2, 2), "Zone");
        var ball = f.Ball(new Vector3(0, 8, 0), 0.25f);
        var ballLog = ball.SceneObject.AddComponent<ContactLog>();

        f.StepSeconds(2f);

        Assert.Equal(1, zone.Count("enter Ball"));
        Assert.Equal(1, zone.Count("exit Ball"));
        Assert.True(zone.Count("stay Ball") >= 3, "a body crossing two metres should stay inside for several steps");
        var enter = zone.Events.IndexOf("enter Ball");
        var exit = zone.Events.IndexOf("exit Ball");
        Assert.All(zone.Events.Where(e => e.StartsWith("stay")), _ => { });
        // Together with the next check this places each stay strictly between the enter and the
        // exit.
        Assert.True(zone.Events.FindIndex(e => e.StartsWith("stay")) > enter);
        Assert.True(zone.Events.FindLastIndex(e => e.StartsWith("stay")) < exit);
        // The other side hears the same story.
        Assert.Equal(1, ballLog.Count("enter Zone"));
        Assert.Equal(1, ballLog.Count("exit Zone"));
        // A trigger never pushes: the ball fell freely through it (y = 8 − g t²/2 would be far below 0; it is on nothing).
        Assert.True(ball.Transform.Position.Y < 0f);
    }

    [Fact]
    public void Triggers_of_one_step_are_reported_in_collider_order_not_in_the_broad_phase_order()
    {
        // Many pairs start touching in the same step; whatever order the physics engine meets them in (it may
        // differ from run to run), handlers must hear them in one fixed order, or a replay drifts.
        using var f = new PhysicsFixture();
        f.World.Gravity = Vector3.Zero;
        var heard = new List<(int, int)>();
        var zones = new List<ContactLog>();
        for (var i = 0; i < 6; i++)
        {
            // Zones are created from x = 15 down to 0, so creation order runs against position.
            // They are 2 m wide and 3 m apart, so no two touch.
            var zone = f.Trigger<ContactLog>(new Vector3((5 - i) * 3f, 0f, 0f), new Vector3(2f, 2f, 2f), "Zone" + i);
            zone.Heard = heard;
            zones.Add(zone);
        }
        var balls = new List<Rigidbody>();
        for (var i = 0; i < 6; i++)
        {
            // The slots (i * 4) % 6 are 0, 4, 2, 0, 4, 2: two balls go to each of three zones and
            // the other three zones stay empty. At y = 3 the balls are clear of the zones, whose
            // tops are at 1.
            var ball = f.Ball(new Vector3(((i * 4) % 6) * 3f, 3f, 0f), 0.4f, name: "Ball" + i);
            ball.SceneObject.AddComponent<ContactLog>().Heard = heard;
            balls.Add(ball);
        }
        // One step with the balls outside comes first; then all of them move down before the next,
        // so the six pairs begin together.
        f.Step();
        foreach (var ball in balls)
            ball.Transform.Position -= new Vector3(0f, 3f, 0f);
        f.Step(2);

        var enters = heard.Where(h => h.Item1 >= 0).ToList();
        // Six balls each enter one zone, and both sides of a pair write to the shared list: 6 * 2
        // = 12.
        Assert.Equal(12, enters.Count);
        // Each report is reduced to (lower id, higher id), so the two sides of a pair become equal
        // and Distinct leaves one. The pairs must then already stand in order of lower id, then
        // higher id. Which side of a pair hears first is not checked.
        Assert.Equal(enters.OrderBy(e => Math.Min(e.Item1, e.Item2)).ThenBy(e => Math.Max(e.Item1, e.Item2)).Select(e => (Math.Min(e.Item1, e.Item2), Math.Max(e.Item1, e.Item2))).Distinct(),
            enters.Select(e => (Math.Min(e.Item1, e.Item2), Math.Max(e.Item1, e.Item2))).Distinct());
    }

    /// <summary>Every trigger report of a step, as (step, pair of ids, kind), heard by every collider.</summary>
    sealed class StepLog : Slapstick.Platform.Scenes.Component, ITriggerHandler
    {
        /// <summary>
        /// Both fields must be set before the first step, since Add uses them without a null check.
        /// </summary>
        public List<(long Step, int Low, int High, string Kind)>? Heard;
        public PhysicsWorld? World;

        public void OnTriggerEnter(Collider other) => Add(other, "enter");

        public void OnTriggerStay(Collider other) => Add(other, "stay");

        public void OnTriggerExit(Collider other) => Add(other, "exit");

        void Add(Collider other, string kind)
        {
            var self = SceneObject.GetComponent<Collider>()!.Id;
            // Ordering the two ids makes the entry independent of which side reports it, and the
            // step count lets the test group the reports by step afterwards.
            Heard!.Add((World!.StepCount, Math.Min(self, other.Id), Math.Max(self, other.Id), kind));
        }
    }

    [Fact]
    public void Stays_keep_collider_order_step_after_step_while_pairs_end_and_new_ones_begin()
    {
        using var f = new PhysicsFixture();
        f.World.Gravity = Vector3.Zero;
        var heard = new List<(long Step, int Low, int High, string Kind)>();
        for (var i = 0; i < 6; i++)
        {
            // Only the zones carry a log in this test, so a pair is reported once per step and not
            // twice.
            var zone = f.Trigger<StepLog>(new Vector3((5 - i) * 3f, 0f, 0f), new Vector3(2f, 2f, 2f), "Zone" + i);
            zone.Heard = heard;
            zone.World = f.World;
        }
        var balls = new List<Rigidbody>();
        for (var i = 0; i < 6; i++)
        {
            // The balls start inside their zones, two in each of three, so the first steps give
            // six enters.
            var ball = f.Ball(new Vector3(((i * 4) % 6) * 3f, 0f, 0f), 0.4f, name: "Ball" + i);
            balls.Add(ball);
        }
        f.Step(3);
        // One pair ends, later another begins among the pairs that go on.
        balls[2].Transform.Position += new Vector3(0f, 5f, 0f);
        f.Step(3);
        // On X this is 4.5 + 1.2 = 5.7, within the zone that spans 5 to 7, where this ball began.
        // Its pair ended when it was lifted, so it begins anew among five that went on, as the
        // seventh enter.
        balls[2].Transform.Position = new Vector3(1.5f * 3f, 0f, 0f) + new Vector3(1.2f, 0f, 0f);
        f.Step(3);

        Assert.Contains(heard, h => h.Kind == "exit");
        Assert.True(heard.Count(h => h.Kind == "enter") > 6, "the moved ball should enter another zone");
        foreach (var step in heard.GroupBy(h => h.Step))
        {
            // Enters and stays of a step come first, in the order of the pairs; exits follow.
            var reports = step.Where(h => h.Kind != "exit").Select(h => ((long)h.Low << 32) | (uint)h.High).ToList();
            // A key holds the lower id in its upper 32 bits and the higher id below, so numeric
            // order is pair order: (2, 9) sorts before (3, 4).
            var pairs = reports.Distinct().ToList();
            Assert.Equal(pairs.Order(), pairs);
            // Skips to the first exit and requires only exits from there on. A step without exits
            // leaves nothing to check and passes.
            Assert.True(step.Select(h => h.Kind).SkipWhile(k => k != "exit").All(k => k == "exit"), $"step {step.Key}: an exit came before an enter or a stay");
        }
    }

    /// <summary>
    /// These names must match the cases of the switch below. One without a case would take nothing
    /// away, and the test would fail for want of an exit.
    /// </summary>
    public static TheoryData<string> WaysToLeave => new() { "disable collider", "deactivate object", "destroy object", "disable body" };

    [Theory]
    [MemberData(nameof(WaysToLeave))]
    public void Taking_a_collider_away_while_inside_raises_exit_on_the_trigger(string way)
    {
        using var f = new PhysicsFixture();
        f.World.Gravity = Vector3.Zero;
        var zone = f.Trigger<ContactLog>(Vector3.Zero, new Vector3(2, 2, 2), "Zone");
        var ball = f.Ball(Vector3.Zero, 0.25f);
        f.Step(3);
        // Makes sure the ball is inside first; without an enter there would be no exit to wait
        // for.
        Assert.Equal(1, zone.Count("enter Ball"));

        switch (way)
        {
            case "disable collider":
                ball.GetComponent<SphereCollider>()!.Enabled = false;
                break;
            case "deactivate object":
                ball.SceneObject.SetActive(false);
                break;
            case "destroy object":
                // The exit must still name the ball, although its object has been destroyed by the
                // time the report is checked.
                ball.SceneObject.Destroy();
                break;
            case "disable body":
                ball.Enabled = false;
                break;
        }
        f.Step(3);

        // Three steps have run, so a repeated exit or a second enter would show in these counts.
        Assert.Equal(1, zone.Count("exit Ball"));
        Assert.Equal(1, zone.Count("enter Ball"));
    }

    [Fact]
    public void A_kinematic_body_moved_by_its_transform_triggers_a_static_trigger()
    {
        using var f = new PhysicsFixture();
        var zone = f.Trigger<ContactLog>(new Vector3(3, 0, 0), Vector3.One, "Zone");
        var mover = f.Ball(Vector3.Zero, 0.2f, name: "Mover");
        mover.IsKinematic = true;
        for (var i = 0; i < 60; i++)
        {
            // The mover advances 0.1 m per step to x = 5.9. With radius 0.2 it overlaps the zone
            // (2.5 to 3.5) from about 2.3 to 3.7, so the steps are too short to jump over it.
            mover.Transform.Position = new Vector3(i * 0.1f, 0, 0);
            f.Step();
        }
        Assert.Equal(1, zone.Count("enter Mover"));
        Assert.Equal(1, zone.Count("exit Mover"));
    }

    [Fact]
    public void A_body_asleep_inside_a_trigger_raises_no_exit()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        var zone = f.Trigger<ContactLog>(new Vector3(0, 0.5f, 0), new Vector3(3, 1, 3), "Zone");
        var box = f.Box(new Vector3(0, 0.3f, 0), new Vector3(0.5f, 0.5f, 0.5f), name: "Crate");
        // The crate drops 5 cm and then needs time at rest to fall asleep, which the next check
        // confirms; otherwise the missing exit would prove nothing about sleep.
        f.StepSeconds(6f);
        Assert.True(box.IsSleeping, "the crate should have fallen asleep on the ground");
        Assert.Equal(1, zone.Count("enter Crate"));
        Assert.Equal(0, zone.Count("exit Crate"));
        // The overlap query must also still see the pair while the body sleeps.
        Assert.True(f.World.AreOverlapping(zone.GetComponent<BoxCollider>()!, box.GetComponent<BoxCollider>()!));
    }

    [Theory]
    [InlineData("layers")]
    [InlineData("pair")]
    public void Layer_rules_and_ignored_pairs_silence_triggers_too(string rule)
    {
        using var f = new PhysicsFixture();
        f.World.Gravity = Vector3.Zero;
        var zone = f.Trigger<ContactLog>(Vector3.Zero, new Vector3(2, 2, 2), "Zone");
        // Zone, ball and Other sit on layers 5, 6 and 7, so the layer rule for 5 and 6 concerns
        // only the ball.
        zone.SceneObject.Layer = 5;
        var ball = f.Ball(Vector3.Zero, 0.25f, layer: 6);
        var other = f.Ball(new Vector3(0.5f, 0, 0), 0.25f, layer: 7, name: "Other");
        if (rule == "layers")
            f.World.Layers.IgnoreLayerCollision(5, 6);
        else
            f.World.IgnoreCollision(zone.GetComponent<Collider>()!, ball.GetComponent<Collider>()!);
        f.Step(3);
        Assert.Equal(0, zone.Count("enter Ball"));
        // Other is the control: it shows the zone still reports, so the ball's silence comes from
        // the rule.
        Assert.Equal(1, zone.Count("enter Other"));
        Assert.True(other.IsAlive);
    }

    [Fact]
    public void A_body_whose_colliders_come_and_go_is_reported_by_the_collider_in_the_trigger()
    {
        // The filter finds a shape's collider from the Jitter body that carries it; a body with several
        // colliders, or one whose only collider changes, must still name the collider whose shape overlaps.
        using var f = new PhysicsFixture();
        f.World.Gravity = Vector3.Zero;
        var zone = f.Trigger<ContactLog>(new Vector3(0, 3, 0), new Vector3(1, 1, 1), "Zone");
        var carrier = f.Runtime.CreateObject("Carrier");
        var far = f.Runtime.CreateObject("Far", carrier);
        far.AddComponent<SphereCollider>(c => c.Radius = 0.25f);
        var near = f.Runtime.CreateObject("Near", carrier);
        near.Transform.LocalPosition = new Vector3(0, 3, 0);
        near.AddComponent<SphereCollider>(c => c.Radius = 0.25f);
        // Switched off before the Rigidbody is added, so the body starts with Far alone, well
        // below the zone that spans y = 2.5 to 3.5.
        near.SetActive(false);
        carrier.AddComponent<Rigidbody>();
        var late = f.Runtime.CreateObject("Late", carrier);
        late.Transform.LocalPosition = new Vector3(0, 3, 0);
        // Added once the carrier already has its Rigidbody, unlike Far and Near, so this collider
        // joins an existing body.
        late.AddComponent<SphereCollider>(c => c.Radius = 0.25f);
        late.SetActive(false);

        f.Step(3);
        Assert.Empty(zone.Events);

        // One collider far off, then a second inside the zone.
        near.SetActive(true);
        f.Step(3);
        Assert.Equal(["enter Near"], zone.Events.Where(e => e.StartsWith("enter", StringComparison.Ordinal)));

        // Both away; then the body's only collider is a new one, inside.
        near.SetActive(false);
        far.SetActive(false);
        // For these steps the body has no active collider, so Late then comes in as its only one.
        f.Step(3);
        late.SetActive(true);
        f.Step(3);
        Assert.Equal(["enter Near", "enter Late"], zone.Events.Where(e => e.StartsWith("enter", StringComparison.Ordinal)));
        Assert.Equal(0, zone.Count("enter Far"));
        // Far shares the body with Near while Near is inside, so naming the wrong collider would
        // show up here as a stay.
        Assert.Equal(0, zone.Count("stay Far"));
    }
}
