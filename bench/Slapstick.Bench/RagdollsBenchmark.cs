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
/// COUNT ragdolls (default 40: half standing and active, half falling limp), one 0.02 s physics step per frame,
/// through our kit, against a bare Jitter2 world holding the same bodies, joints, muscles and pins built directly.
/// Both worlds solve as the game does (Jitter's deterministic mode, single-threaded, deactivation allowed). The
/// two are timed in paired rounds, alternating which goes first so that a busy machine weighs on both alike;
/// the figure is the median of the rounds' ratios (goal: at most 1.05, or 1.08 from 80 ragdolls).
/// </summary>
internal sealed class RagdollsBenchmark : IBenchmark
{
    const float Dt = 0.02f;
    const int DefaultCount = 40;
    const int Rounds = 11;
    const int StepsPerRound = 100;

    public string Name => "ragdolls";

    public int Run(string[] args)
    {
        var count = DefaultCount;
        if (args.Length > 0 && (!int.TryParse(args[0], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out count) || count < 2 || count > 200))
        {
            Console.Error.WriteLine($"ragdolls: COUNT must be a whole number from 2 to 200, not '{args[0]}'");
            return 2;
        }
        var standing = count / 2;

        using var runtime = BuildOurs(count, standing);
        var bodies = PhysicsWorld.Of(runtime).Bodies.Count;
        var plain = new PlainWorld(count, standing);
        Action stepOurs = () => runtime.Step(Dt);
        Action stepPlain = plain.Step;
        Measure.Run(stepOurs, warmup: 150, iterations: 1);
        Measure.Run(stepPlain, warmup: 150, iterations: 1);
        var oursAwake = Awake(PhysicsWorld.Of(runtime).World);
        var plainAwake = Awake(plain.World);

        var ours = new double[Rounds];
        var baseline = new double[Rounds];
        var ratios = new double[Rounds];
        var oursBytes = 0.0;
        for (var round = 0; round < Rounds; round++)
        {
            if (round % 2 == 0)
            {
                (ours[round], var bytes) = Measure.Run(stepOurs, warmup: 0, StepsPerRound);
                (baseline[round], _) = Measure.Run(stepPlain, warmup: 0, StepsPerRound);
                oursBytes = Math.Max(oursBytes, bytes);
            }
            else
            {
                (baseline[round], _) = Measure.Run(stepPlain, warmup: 0, StepsPerRound);
                (ours[round], var bytes) = Measure.Run(stepOurs, warmup: 0, StepsPerRound);
                oursBytes = Math.Max(oursBytes, bytes);
            }
            ratios[round] = ours[round] / baseline[round];
        }
        var oursAwakeAfter = Awake(PhysicsWorld.Of(runtime).World);
        var plainAwakeAfter = Awake(plain.World);
        plain.World.Dispose();

        var ratio = Median(ratios);
        var goal = count >= 80 ? 1.08 : 1.05;
        Console.WriteLine($"{count} ragdolls ({standing} standing); bodies: {bodies} (ours, with the pin anchors), {plain.BodyCount} (plain); {Rounds} paired rounds of {StepsPerRound} steps");
        Console.WriteLine($"bodies awake after the warm-up: {oursAwake} (ours), {plainAwake} (plain); after the rounds: {oursAwakeAfter} (ours), {plainAwakeAfter} (plain)");
        Console.WriteLine($"round ratios: {string.Join(" ", ratios.Select(Measure.F))} (spread {Measure.F(ratios.Min())}-{Measure.F(ratios.Max())})");
        Console.WriteLine($"ours:  {Measure.F(Median(ours))} us/step (median), at most {Measure.F(oursBytes)} bytes/step");
        Console.WriteLine($"plain: {Measure.F(Median(baseline))} us/step (median)");
        Console.WriteLine($"ragdolls: count={count} us_per_step={Measure.F(Median(ours))} bytes_per_step={Measure.F(oursBytes)} " +
                          $"plain_us_per_step={Measure.F(Median(baseline))} {Goal.AtMost("ratio", ratio, goal)}");
        return 0;
    }

    static double Median(double[] values)
    {
        var sorted = values.Order().ToArray();
        var mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2.0;
    }

    /// <summary>Bodies awake (the pins' anchors included): both worlds should keep the same ones moving.</summary>
    static int Awake(World world)
    {
        var awake = 0;
        foreach (var body in world.RigidBodies)
        {
            if (body.IsActive && body.MotionType != MotionType.Static)
                awake++;
        }
        return awake;
    }

    static Vector3 Spot(int index) => new((index % 10) * 2f - 9f, 0f, (index / 10) * 3f);

    static GameRuntime BuildOurs(int count, int standing)
    {
        var runtime = new GameRuntime(1);
        // As the game's levels set their world up.
        PhysicsWorld.Of(runtime).Deterministic = true;
        var ground = runtime.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(200f, 1f, 200f));
        for (var i = 0; i < count; i++)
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
            if (i >= standing)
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

        public PlainWorld(int count, int standing)
        {
            World = new World
            {
                SubstepCount = 2,
                SolverIterations = (6, 4),
                AllowDeactivation = true,
                SolveMode = SolveMode.Deterministic,
            };
            World.BroadPhaseFilter = new NeighbourFilter(_ignored);
            var ground = World.CreateRigidBody();
            ground.AddShape(new BoxShape(200f, 1f, 200f));
            ground.Position = new JVector(0f, -0.5f, 0f);
            ground.MotionType = MotionType.Static;
            var description = RagdollDescription.Humanoid();
            for (var i = 0; i < count; i++)
                Build(description, Spot(i), limp: i >= standing);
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
                // The kit's damping per 0.02 s step (ours rescales it for other step lengths; at 0.02 s it is this).
                body.Damping = (0.02f, 0.1f);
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
                // The kit's joints: the same limits, softened as its description softens them.
                if (part.Joint == RagdollJointKind.Hinge)
                {
                    var axis = new JVector(part.HingeAxis.X, part.HingeAxis.Y, part.HingeAxis.Z);
                    var hinge = World.CreateConstraint<HingeAngle>(parent, body);
                    hinge.Initialize(axis, AngularLimit.FromDegree(part.HingeMin, part.HingeMax));
                    hinge.LimitSoftness = description.LimitSoftness;
                }
                else
                {
                    var axis = new JVector(part.TwistAxis.X, part.TwistAxis.Y, part.TwistAxis.Z);
                    var cone = World.CreateConstraint<ConeLimit>(parent, body);
                    cone.Initialize(axis, AngularLimit.FromDegree(0f, part.SwingLimit));
                    cone.Softness = description.LimitSoftness;
                    var twist = World.CreateConstraint<TwistAngle>(parent, body);
                    twist.Initialize(axis, axis, AngularLimit.FromDegree(part.TwistMin, part.TwistMax));
                    twist.Softness = description.LimitSoftness;
                }
                var servo = World.CreateConstraint<AngularServo>(parent, body);
                servo.Initialize();
                _muscles.Add((servo, limp ? 0f : description.MuscleStrength * part.MuscleWeight * part.Mass));
                Ignore(parent, body);
            }
            // As the kit: arms hanging down brushing the thighs make no contacts.
            foreach (var (arm, armBody) in bodies)
            {
                if (!IsArm(arm))
                    continue;
                foreach (var (leg, legBody) in bodies)
                {
                    if (leg is HumanoidBone.UpperLegL or HumanoidBone.UpperLegR)
                        Ignore(armBody, legBody);
                }
            }
        }

        static bool IsArm(HumanoidBone bone) => bone is HumanoidBone.UpperArmL or HumanoidBone.LowerArmL or HumanoidBone.HandL or
            HumanoidBone.UpperArmR or HumanoidBone.LowerArmR or HumanoidBone.HandR;

        void Ignore(RigidBody a, RigidBody b) =>
            _ignored.Add(a.RigidBodyId < b.RigidBodyId ? (a.RigidBodyId, b.RigidBodyId) : (b.RigidBodyId, a.RigidBodyId));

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
