using System.Numerics;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Physics;
using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.SpringBones;

/// <summary>
/// Secondary motion for a chain of bones: <see cref="Root"/> and every bone under it become Verlet particles
/// that lag behind the animation, spring back to it and are pushed out of <see cref="Colliders"/>. Runs once
/// per physics step, after it (<see cref="FrameSlot.SpringBones"/>), with the step's scaled length, so
/// slow motion slows the sway too. The animated pose is whatever the bones hold when the step starts (a pose
/// this component wrote itself is recognised and replaced by the last animated one). Strength settings are
/// per 0.02 s and rescaled to the actual step.
/// </summary>
public sealed class SpringBone : Component
{
    struct Particle
    {
        public Transform Transform;
        public int Parent;
        public int ChildCount;
        public Vector3 Position;
        public Vector3 PreviousPosition;
        public Vector3 AnimatedLocalPosition;
        public Quaternion AnimatedLocalRotation;
        public Quaternion WrittenLocalRotation;
        public bool Written;
        public Vector3 AnimatedPosition;
    }

    Particle[] _particles = [];
    IDisposable? _hook;
    Vector3 _previousRootPosition;
    bool _initialised;
    // Some bone holds a rotation this chain wrote (to be taken back before the animation is read again).
    bool _anyWritten;

    /// <summary>Top of the chain (its position is not simulated); this object's transform when null.</summary>
    public Transform? Root { get; set; }

    /// <summary>How much of the velocity is lost per 0.02 s (0..1).</summary>
    public float Damping { get; set; } = 0.1f;

    /// <summary>Pull back towards the animated pose per 0.02 s (0..1).</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>How far (as a share of the bone length) a particle may stray from the animated pose: 1 not at all, 0 freely.</summary>
    public float Stiffness { get; set; } = 0.1f;

    /// <summary>Share of the root's own movement the chain ignores (1: the chain moves rigidly with its root).</summary>
    public float Inertia { get; set; }

    /// <summary>Particle radius for collisions (m).</summary>
    public float Radius { get; set; } = 0.05f;

    /// <summary>Blend between the animated pose (0) and the simulated one (1).</summary>
    public float Weight { get; set; } = 1f;

    /// <summary>Extra acceleration on the particles (m/s²).</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>Colliders that push the chain; add and remove at any time.</summary>
    public List<BoneColliderBase> Colliders { get; } = new();

    /// <summary>World position of particle <paramref name="index"/> (0 is the root).</summary>
    public Vector3 ParticlePosition(int index) => _particles[index].Position;

    public int ParticleCount => _particles.Length;

    protected override void OnEnabled()
    {
        _hook ??= Runtime.AddHook(FrameSlot.SpringBones, Step);
        _initialised = false;
    }

    protected override void OnDisabled()
    {
        _hook?.Dispose();
        _hook = null;
        RestoreAnimatedPose();
    }

    void Build()
    {
        var particles = new List<Particle>();
        void Add(Transform transform, int parent)
        {
            var index = particles.Count;
            particles.Add(new Particle
            {
                Transform = transform,
                Parent = parent,
                AnimatedLocalPosition = transform.LocalPosition,
                AnimatedLocalRotation = transform.LocalRotation,
            });
            if (parent >= 0)
            {
                var p = particles[parent];
                p.ChildCount++;
                particles[parent] = p;
            }
            for (var i = 0; i < transform.ChildCount; i++)
                Add(transform.GetChild(i), index);
        }
        Add(Root ?? Transform, -1);
        _particles = particles.ToArray();
    }

    void Step()
    {
        if (!IsActiveAndEnabled)
            return;
        if (_particles.Length == 0 || _particles[0].Transform is null)
            Build();
        if (Weight <= 0f)
        {
            // Switched off (a victim's spine between hits): nothing to simulate, and the chain's bones keep
            // whatever the animation gives them once the last written rotations are taken back. The chain starts
            // afresh from the animated pose when the weight comes back.
            if (_anyWritten)
                ReadAnimatedPose();
            _initialised = false;
            return;
        }
        var dt = Time.FixedDeltaTime;
        ReadAnimatedPose();
        var root = _particles[0].Transform;
        if (!_initialised)
        {
            ResetParticles();
            _previousRootPosition = root.Position;
            _initialised = true;
            return;
        }

        var scale = dt / PhysicsWorld.ReferenceStep;
        var keep = MathF.Pow(1f - Math.Clamp(Damping, 0f, 1f), scale);
        var elasticity = 1f - MathF.Pow(1f - Math.Clamp(Elasticity, 0f, 1f), scale);
        var rootMove = (root.Position - _previousRootPosition) * Math.Clamp(Inertia, 0f, 1f);
        _previousRootPosition = root.Position;
        var gravityStep = Gravity * (dt * dt);

        ref var first = ref _particles[0];
        first.PreviousPosition = first.Position = first.AnimatedPosition;
        for (var i = 1; i < _particles.Length; i++)
        {
            ref var p = ref _particles[i];
            var velocity = p.Position - p.PreviousPosition;
            p.PreviousPosition = p.Position + rootMove;
            p.Position += velocity * keep + gravityStep + rootMove;
        }

        for (var i = 1; i < _particles.Length; i++)
        {
            ref var p = ref _particles[i];
            ref var parent = ref _particles[p.Parent];
            var restOffset = p.AnimatedPosition - parent.AnimatedPosition;
            var restLength = restOffset.Length();
            var restPosition = parent.Position + restOffset;
            var toRest = restPosition - p.Position;
            p.Position += toRest * elasticity;
            var stiffness = Math.Clamp(Stiffness, 0f, 1f);
            if (stiffness > 0f)
            {
                toRest = restPosition - p.Position;
                var length = toRest.Length();
                var maxLength = restLength * (1f - stiffness) * 2f;
                if (length > maxLength && length > 1e-9f)
                    p.Position += toRest * ((length - maxLength) / length);
            }
            for (var c = 0; c < Colliders.Count; c++)
            {
                var collider = Colliders[c];
                if (collider is not null && collider.IsActiveAndEnabled)
                    collider.Collide(ref p.Position, Radius);
            }
            var fromParent = parent.Position - p.Position;
            var distance = fromParent.Length();
            if (distance > 1e-9f)
                p.Position += fromParent * ((distance - restLength) / distance);
        }

        WritePose();
    }

    void ReadAnimatedPose()
    {
        for (var i = 0; i < _particles.Length; i++)
        {
            ref var p = ref _particles[i];
            var t = p.Transform;
            // A bone still holding the rotation we wrote has not been animated since: keep the last animated one.
            // Positions are never written here, so they are always the animation's.
            if (!p.Written || Quat.Angle(t.LocalRotation, p.WrittenLocalRotation) > 1e-3f)
                p.AnimatedLocalRotation = t.LocalRotation;
            p.AnimatedLocalPosition = t.LocalPosition;
            if (p.Written)
                t.LocalRotation = p.AnimatedLocalRotation;
            p.Written = false;
        }
        _anyWritten = false;
        for (var i = 0; i < _particles.Length; i++)
            _particles[i].AnimatedPosition = _particles[i].Transform.Position;
    }

    void ResetParticles()
    {
        for (var i = 0; i < _particles.Length; i++)
        {
            ref var p = ref _particles[i];
            p.Position = p.PreviousPosition = p.AnimatedPosition;
        }
    }

    void WritePose()
    {
        var weight = Math.Clamp(Weight, 0f, 1f);
        for (var i = 1; i < _particles.Length; i++)
        {
            ref var p = ref _particles[i];
            ref var parent = ref _particles[p.Parent];
            // A bone with several children keeps its rotation: no single child can aim it.
            if (parent.ChildCount != 1)
                continue;
            var parentTransform = parent.Transform;
            var animatedDirection = p.Transform.Position - parentTransform.Position;
            var simulatedDirection = Vector3.Lerp(p.AnimatedPosition, p.Position, weight) - parentTransform.Position;
            var turn = Quat.FromToRotation(animatedDirection, simulatedDirection);
            parentTransform.Rotation = turn * parentTransform.Rotation;
            parent.WrittenLocalRotation = parentTransform.LocalRotation;
            parent.Written = true;
            _anyWritten = true;
        }
    }

    void RestoreAnimatedPose()
    {
        for (var i = 0; i < _particles.Length; i++)
        {
            ref var p = ref _particles[i];
            if (p.Written && p.Transform is { } t && Quat.Angle(t.LocalRotation, p.WrittenLocalRotation) <= 1e-3f)
                t.SetLocalPositionAndRotation(p.AnimatedLocalPosition, p.AnimatedLocalRotation);
            p.Written = false;
        }
        _anyWritten = false;
    }
}
