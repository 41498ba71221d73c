using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using Slapstick.Platform.Physics;
using Slapstick.Platform.Ragdoll;
using Slapstick.Platform.Rigs;
using Slapstick.Platform.Scenes;

namespace Slapstick.Bench;

/// <summary>
/// 20 standing active ragdolls and 20 falling (limp) ones, one 0.02 s physics step per frame, through our kit,
/// against a bare Jitter2 world holding the same bodies, joints, muscles and pins built directly.
/// </summary>
internal sealed class RagdollsBenchmark : IBenchmark
{
    const float Dt = 0.02f;
    const int Standing = 20;
    const int Falling = 20;

    public string Name => "ragdolls";

    public int Run(string[] args)
    {
        var iterations = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 500;

        using var runtime = BuildOurs();
        var ours = Measure.Run(() => runtime.Step(Dt), warmup: 150, iterations);
        var bodies = PhysicsWorld.Of(runtime).Bodies.Count;

        var plain = new PlainWorld();
        var baseline = Measure.Run(plain.Step, warmup: 150, iterations);
        plain.World.Dispose();

        var ratio = ours.MicrosecondsPerIteration / baseline.MicrosecondsPerIteration;
        Console.WriteLine($"bodies: {bodies} (ours, with the pin anchors), {plain.BodyCount} (plain)");
        Console.WriteLine($"ours:  {Measure.F(ours.MicrosecondsPerIteration)} us/step, {Measure.F(ours.BytesPerIteration)} bytes/step");
        Console.WriteLine($"plain: {Measure.F(baseline.MicrosecondsPerIteration)} us/step, {Measure.F(baseline.BytesPerIteration)} bytes/step");
        Console.WriteLine($"ragdolls: us_per_step={Measure.F(ours.MicrosecondsPerIteration)} bytes_per_step={Measure.F(ours.BytesPerIteration)} " +
                          $"plain_us_per_step={Measure.F(baseline.MicrosecondsPerIteration)} ratio={Measure.F(ratio)}");
        return 0;
    }

    static Vector3 Spot(int index) => new((index % 10) * 2f - 9f, 0f, (index / 10) * 3f);

    static GameRuntime BuildOurs()
    {
        var runtime = new GameRuntime(1);
        var ground = runtime.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(200f, 1f, 200f));
        for (var i = 0; i < Standing + Falling; i++)
        {
            var root = runtime.CreateObject($"Character{i}");
            root.Transform.Position = Spot(i);
            var bones = HumanoidRig.Build(root);
            var ragdollObject = runtime.CreateObject($"Character{i}.Ragdoll", root);
            var ragdoll = ragdollObject.AddComponent<ActiveRagdoll>(r =>
            {
                r.Character = root.Transform;
                r.Bones = bones;
                r.PartNamePrefix = $"Character{i}";
            });
            ragdollObject.AddComponent<BalanceBehaviour>(b => b.CanGetUp = false);
            if (i >= Standing)
                ragdoll.State = RagdollState.Dead;
        }
        return runtime;
    }

    /// <summary>The same scene on a bare Jitter2 world: no components, no transforms, no events.</summary>
    sealed class PlainWorld
    {
        readonly List<(AngularServo Servo, float Torque)> _muscles = new();
        readonly List<(RigidBody Anchor, RigidBody Hips, Vector3 Target)> _pins = new();
        readonly HashSet<(ulong, ulong)> _ignored = new();

        public PlainWorld()
        {
            World = new World { SubstepCount = 2, SolverIterations = (6, 4) };
            World.BroadPhaseFilter = new NeighbourFilter(_ignored);
            var ground = World.CreateRigidBody();
            ground.AddShape(new BoxShape(200f, 1f, 200f));
            ground.Position = new JVector(0f, -0.5f, 0f);
            ground.MotionType = MotionType.Static;
            var description = RagdollDescription.Humanoid();
            for (var i = 0; i < Standing + Falling; i++)
                Build(description, Spot(i), limp: i >= Standing);
            BodyCount = World.RigidBodies.Count;
        }

        public World World { get; }

        public int BodyCount { get; }

        public void Step()
        {
            // What our kit does each step: muscle targets (bind pose here) and pins following the animated hips.
            foreach (var (servo, torque) in _muscles)
            {
                servo.TargetRelativeOrientation = JQuaternion.Identity;
                servo.MaximumTorque = torque;
            }
            foreach (var (anchor, _, target) in _pins)
            {
                var p = anchor.Position;
                anchor.Velocity = new JVector((target.X - p.X) / Dt, (target.Y - p.Y) / Dt, (target.Z - p.Z) / Dt);
            }
            World.Step(Dt, false);
        }

        void Build(RagdollDescription description, Vector3 feet, bool limp)
        {
            var bodies = new Dictionary<HumanoidBone, RigidBody>();
            foreach (var part in description.Parts)
            {
                var bone = feet + HumanoidRig.BindPosition(part.Bone);
                var body = World.CreateRigidBody();
                RigidBodyShape shape = part.Shape switch
                {
                    RagdollShape.Box => new BoxShape(part.Size.X, part.Size.Y, part.Size.Z),
                    RagdollShape.Sphere => new SphereShape(part.Size.X),
                    _ => new CapsuleShape(part.Size.X, part.Size.Y - 2f * part.Size.X),
                };
                body.AddShape(shape, MassInertiaUpdateMode.Preserve);
                var centre = bone + part.Offset;
                body.Position = new JVector(centre.X, centre.Y, centre.Z);
                body.SetMassInertia(part.Mass);
                body.Damping = (0.02f, 0.05f);
                bodies[part.Bone] = body;

                HumanoidBone? parentBone = HumanoidRig.ParentOf(part.Bone);
                while (parentBone is { } pb && !bodies.ContainsKey(pb))
                    parentBone = HumanoidRig.ParentOf(pb);
                if (parentBone is not { } parentKey)
                {
                    var anchor = World.CreateRigidBody();
                    anchor.Position = body.Position;
                    anchor.MotionType = MotionType.Kinematic;
                    anchor.AffectedByGravity = false;
                    var linear = World.CreateConstraint<LinearServo>(anchor, body);
                    linear.Initialize(body.Position);
                    linear.MaximumForce = limp ? 0f : description.PinForce;
                    var angular = World.CreateConstraint<AngularServo>(anchor, body);
                    angular.Initialize();
                    angular.MaximumTorque = limp ? 0f : description.PinTorque;
                    _pins.Add((anchor, body, centre));
                    continue;
                }
                var parent = bodies[parentKey];
                var joint = new JVector(bone.X, bone.Y, bone.Z);
                World.CreateConstraint<BallSocket>(parent, body).Initialize(joint);
                if (part.Joint == RagdollJointKind.Hinge)
                {
                    var axis = new JVector(part.HingeAxis.X, part.HingeAxis.Y, part.HingeAxis.Z);
                    World.CreateConstraint<HingeAngle>(parent, body).Initialize(axis, AngularLimit.FromDegree(part.HingeMin, part.HingeMax));
                }
                else
                {
                    var axis = new JVector(part.TwistAxis.X, part.TwistAxis.Y, part.TwistAxis.Z);
                    World.CreateConstraint<ConeLimit>(parent, body).Initialize(axis, AngularLimit.FromDegree(0f, part.SwingLimit));
                    World.CreateConstraint<TwistAngle>(parent, body).Initialize(axis, axis, AngularLimit.FromDegree(part.TwistMin, part.TwistMax));
                }
                var servo = World.CreateConstraint<AngularServo>(parent, body);
                servo.Initialize();
                _muscles.Add((servo, limp ? 0f : description.MuscleStrength * part.MuscleWeight * part.Mass));
                var key = parent.RigidBodyId < body.RigidBodyId ? (parent.RigidBodyId, body.RigidBodyId) : (body.RigidBodyId, parent.RigidBodyId);
                _ignored.Add(key);
            }
        }

        sealed class NeighbourFilter(HashSet<(ulong, ulong)> ignored) : IBroadPhaseFilter
        {
            public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
            {
                if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b)
                    return true;
                var x = a.RigidBody.RigidBodyId;
                var y = b.RigidBody.RigidBodyId;
                return !ignored.Contains(x < y ? (x, y) : (y, x));
            }
        }
    }
}
