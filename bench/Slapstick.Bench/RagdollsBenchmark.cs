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
/// Both worlds solve as the game does (Jitter's deterministic mode, single-threaded, deactivation allowed). Both
/// are first stepped, in turns, until the JIT has nothing left to compile (so neither is timed on code the other
/// has already had optimised); then they are timed in many short paired rounds, alternating which goes first,
/// each by the processor time of the stepping thread (<see cref="ThreadClock"/>), so that a moment of waiting for
/// a core on a busy machine counts for neither. The figure is the median of the rounds' ratios (goal: at most
/// 1.05, or 1.08 from 80 ragdolls).
/// </summary>
internal sealed class RagdollsBenchmark : IBenchmark
{
    const float Dt = 0.02f;
    const int DefaultCount = 40;
    const int Rounds = 201;
    const int StepsPerRound = 5;
    const int WarmUpChunk = 10;
    const int MaxWarmUpPasses = 30;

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
        var (warmUpSteps, settled) = WarmUp(stepOurs, stepPlain);
        var oursAwake = Awake(PhysicsWorld.Of(runtime).World);
        var plainAwake = Awake(plain.World);

        var ours = new double[Rounds];
        var baseline = new double[Rounds];
        var ratios = new double[Rounds];
        var wallRatios = new double[Rounds];
        var oursSeconds = new double[2];
        var plainSeconds = new double[2];
        // Its first call makes the call's stub, which is not the step's work.
        ThreadClock.Now();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var oursBytes = 0L;
        for (var round = 0; round < Rounds; round++)
        {
            // A, B, then B, A: whatever the first of a pair suffers (a cold cache, a neighbour's burst) both suffer alike.
            if (round % 2 == 0)
            {
                oursBytes += Time(stepOurs, oursSeconds);
                Time(stepPlain, plainSeconds);
            }
            else
            {
                Time(stepPlain, plainSeconds);
                oursBytes += Time(stepOurs, oursSeconds);
            }
            ours[round] = oursSeconds[0] * 1e6 / StepsPerRound;
            baseline[round] = plainSeconds[0] * 1e6 / StepsPerRound;
            ratios[round] = oursSeconds[0] / plainSeconds[0];
            wallRatios[round] = oursSeconds[1] / plainSeconds[1];
        }
        var totalBytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        var oursAwakeAfter = Awake(PhysicsWorld.Of(runtime).World);
        var plainAwakeAfter = Awake(plain.World);
        plain.World.Dispose();

        var ratio = Median(ratios);
        var goal = count >= 80 ? 1.08 : 1.05;
        var oursBytesPerStep = oursBytes / (double)(Rounds * StepsPerRound);
        var clock = ThreadClock.MeasuresThreadTime ? "the thread's processor time" : "the wall clock (no thread clock here)";
        Console.WriteLine($"{count} ragdolls ({standing} standing); bodies: {bodies} (ours, with the pin anchors), {plain.BodyCount} (plain)");
        Console.WriteLine($"warm-up: {warmUpSteps} steps each, in turns, {(settled ? "until the JIT compiled nothing more" : "the JIT still compiling at the end")} ({System.Runtime.JitInfo.GetCompiledMethodCount()} methods compiled)");
        Console.WriteLine($"bodies awake after the warm-up: {oursAwake} (ours), {plainAwake} (plain); after the rounds: {oursAwakeAfter} (ours), {plainAwakeAfter} (plain)");
        Console.WriteLine($"{Rounds} paired rounds of {StepsPerRound} steps, timed by {clock}; round ratios: quartiles {Measure.F(Quantile(ratios, 0.25))} {Measure.F(ratio)} {Measure.F(Quantile(ratios, 0.75))}, spread {Measure.F(ratios.Min())}-{Measure.F(ratios.Max())}");
        Console.WriteLine($"by the wall clock the same rounds: median {Measure.F(Median(wallRatios))}, quartiles {Measure.F(Quantile(wallRatios, 0.25))}-{Measure.F(Quantile(wallRatios, 0.75))}");
        Console.WriteLine($"ours:  {Measure.F(Median(ours))} us/step (median), {Measure.F(oursBytesPerStep)} bytes/step ({totalBytes} B in all the rounds, both worlds)");
        Console.WriteLine($"plain: {Measure.F(Median(baseline))} us/step (median)");
        Console.WriteLine($"ragdolls: count={count} us_per_step={Measure.F(Median(ours))} bytes_per_step={Measure.F(oursBytesPerStep)} " +
                          $"plain_us_per_step={Measure.F(Median(baseline))} {Goal.AtMost("ratio", ratio, goal)}");
        return 0;
    }

    /// <summary>
    /// Steps both worlds in turns, a chunk at a time with a pause for the JIT's background compiler after each pass,
    /// until a pass compiles nothing; returns the steps each world took and whether the JIT settled.
    /// </summary>
    static (int Steps, bool Settled) WarmUp(Action ours, Action plain)
    {
        var steps = 0;
        for (var pass = 0; pass < MaxWarmUpPasses; pass++)
        {
            var compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
            for (var chunk = 0; chunk < 5; chunk++)
            {
                for (var i = 0; i < WarmUpChunk; i++)
                    ours();
                for (var i = 0; i < WarmUpChunk; i++)
                    plain();
                steps += WarmUpChunk;
            }
            // Methods called often enough are compiled again, optimised, on a background thread after a short delay.
            Thread.Sleep(200);
            if (pass > 0 && System.Runtime.JitInfo.GetCompiledMethodCount() == compiled)
                return (steps, true);
        }
        return (steps, false);
    }

    /// <summary>Runs one round of <paramref name="step"/>; seconds[0] gets the thread's time, seconds[1] the wall time; returns the bytes allocated.</summary>
    static long Time(Action step, double[] seconds)
    {
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var wall = System.Diagnostics.Stopwatch.GetTimestamp();
        var start = ThreadClock.Now();
        for (var i = 0; i < StepsPerRound; i++)
            step();
        seconds[0] = ThreadClock.Now() - start;
        seconds[1] = System.Diagnostics.Stopwatch.GetElapsedTime(wall).TotalSeconds;
        return GC.GetAllocatedBytesForCurrentThread() - bytes;
    }

    static double Median(double[] values) => Quantile(values, 0.5);

    static double Quantile(double[] values, double q)
    {
        var sorted = values.Order().ToArray();
        var position = q * (sorted.Length - 1);
        var low = (int)Math.Floor(position);
        var high = Math.Min(low + 1, sorted.Length - 1);
        return sorted[low] + (sorted[high] - sorted[low]) * (position - low);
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
