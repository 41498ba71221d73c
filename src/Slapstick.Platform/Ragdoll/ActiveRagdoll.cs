using System.Numerics;
using Jitter2.Dynamics.Constraints;
using Joint = Slapstick.Platform.Physics.Joint;
using Slapstick.Platform.Physics;
using Slapstick.Platform.Rigs;
using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.Ragdoll;

/// <summary>
/// A physical puppet under an animated humanoid. The target pose is read, every physics step, from the
/// character's <see cref="HumanoidRig"/> bones as they stand (whatever animates them); in
/// <see cref="RagdollMode.Active"/> each joint's muscle (an angular servo) turns its part towards that pose
/// and a pin drags the hips after the animated hips. With <see cref="MapToCharacter"/> the bones then show the
/// physical pose until the next frame, when the animated pose is put back before anything reads it.
/// The parts are separate root objects (so moving the character never teleports them) whose lifetime and
/// activity follow this component. Set the configuration properties before the component is added.
/// </summary>
public sealed partial class ActiveRagdoll : Component
{
    readonly List<RagdollPart> _parts = new();
    readonly List<Rigidbody> _bodies = new();
    readonly List<Collider> _colliders = new();
    RagdollPart?[] _partByBone = new RagdollPart?[HumanoidRig.BoneCount];
    AngularServo?[] _muscles = [];
    Rigidbody? _pinBody;
    LinearServo? _pinLinear;
    AngularServo? _pinAngular;
    PhysicsWorld? _world;
    RagdollMode _mode = RagdollMode.Active;
    RagdollState _state = RagdollState.Alive;
    bool _built;

    /// <summary>The animated character's root (its bones are looked up under it when <see cref="Bones"/> is null).</summary>
    public Transform? Character { get; set; }

    /// <summary>The character's bones, indexed by <see cref="HumanoidBone"/>.</summary>
    public Transform[]? Bones { get; set; }

    public RagdollDescription Description { get; set; } = RagdollDescription.Humanoid();

    /// <summary>Show the physical pose on the character's bones after each frame (off: the character shows only the animation).</summary>
    public bool MapToCharacter { get; set; } = true;

    /// <summary>Name prefix of the part objects.</summary>
    public string PartNamePrefix { get; set; } = "Ragdoll";

    /// <summary>Parts in description order; the hips first.</summary>
    public IReadOnlyList<RagdollPart> Parts => _parts;

    /// <summary>Every body of the ragdoll (the parts', not the hidden pin anchor).</summary>
    public IReadOnlyList<Rigidbody> Bodies => _bodies;

    public IReadOnlyList<Collider> Colliders => _colliders;

    public RagdollPart Hips => _parts[0];

    /// <summary>The part on <paramref name="bone"/>, or null when the description has none there.</summary>
    public RagdollPart? Part(HumanoidBone bone) => _partByBone[(int)bone];

    /// <summary>The balance behaviour stepping with this ragdoll, if any.</summary>
    public BalanceBehaviour? Balance { get; internal set; }

    /// <summary>Share of the pin's strength in use (0..1). The balance behaviour drives it.</summary>
    public float PinWeight { get; set; } = 1f;

    /// <summary>Share of the muscles' strength in use (0..1), on top of each part's own weight.</summary>
    public float MuscleWeight { get; set; } = 1f;

    /// <summary>Raised after a physics step for each new contact of a part with anything outside this ragdoll.</summary>
    public event PartCollisionHandler? PartCollided;

    public RagdollMode Mode
    {
        get => _mode;
        set
        {
            if (_mode == value)
                return;
            var previous = _mode;
            _mode = value;
            if (_built)
                ApplyMode(previous);
        }
    }

    public RagdollState State
    {
        get => _state;
        set
        {
            if (_state == value)
                return;
            var previous = _state;
            _state = value;
            if (_built && previous == RagdollState.Frozen && _mode == RagdollMode.Active)
                SetPartsKinematic(false);
            _stillTime = 0f;
            _frozenStill = false;
        }
    }

    /// <summary>Puts every part object on <paramref name="layer"/> (contacts and ray masks follow at once).</summary>
    public void SetLayer(int layer)
    {
        foreach (var part in _parts)
            part.SceneObject.Layer = layer;
    }

    /// <summary>Stops (or restores) contacts between every part and <paramref name="other"/>.</summary>
    public void IgnoreCollisions(Collider other, bool ignore = true)
    {
        var world = PhysicsWorld.Of(Runtime);
        foreach (var collider in _colliders)
            world.IgnoreCollision(collider, other, ignore);
    }

    protected override void OnCreated()
    {
        _world = PhysicsWorld.Of(Runtime);
        Build();
        _world.BeforeStep += OnBeforeStep;
        _restoreHook = Runtime.AddHook(FrameSlot.RagdollPoseRestore, RestoreAnimatedPose);
        _mapHook = Runtime.AddHook(FrameSlot.RagdollPoseCapture, CaptureAndMap);
    }

    protected override void OnEnabled()
    {
        foreach (var part in _parts)
            part.SceneObject.SetActive(true);
        if (_built)
        {
            SnapToAnimation();
            ApplyMode(_mode);
        }
    }

    protected override void OnDisabled()
    {
        foreach (var part in _parts)
        {
            if (part.IsAlive)
                part.SceneObject.SetActive(false);
        }
    }

    protected override void OnDestroyed()
    {
        if (_world is not null)
            _world.BeforeStep -= OnBeforeStep;
        _restoreHook?.Dispose();
        _mapHook?.Dispose();
        foreach (var part in _parts)
            part.SceneObject.Destroy();
        _pinBody?.SceneObject.Destroy();
    }

    internal void OnPartCollision(RagdollPart part, in Collision collision)
    {
        if (collision.Other.SceneObject.GetComponent<RagdollPart>() is { } other && other.Ragdoll == this)
            return;
        PartCollided?.Invoke(part, collision);
    }

    void Build()
    {
        var character = Character ?? Transform;
        Character = character;
        Bones ??= HumanoidRig.Find(character) ?? throw new InvalidOperationException($"ActiveRagdoll on '{Name}': no humanoid rig under '{character.SceneObject.Name}'.");
        if (Bones.Length != HumanoidRig.BoneCount)
            throw new InvalidOperationException($"ActiveRagdoll on '{Name}': expected {HumanoidRig.BoneCount} bones.");
        var definitions = Description.Parts;
        if (definitions.Count == 0 || definitions[0].Bone != HumanoidBone.Hips)
            throw new InvalidOperationException("A ragdoll description must start with the hips.");

        // Joints take their zero from the pose the parts are built in, so build in the bind pose.
        var rootRotation = character.Rotation;
        for (var i = 0; i < definitions.Count; i++)
        {
            var definition = definitions[i];
            var boneBind = character.TransformPoint(HumanoidRig.BindPosition(definition.Bone));
            var partObject = Runtime.CreateObject($"{PartNamePrefix}.{HumanoidRig.NameOf(definition.Bone)}");
            partObject.Layer = Description.Layer;
            partObject.Transform.SetPositionAndRotation(boneBind + Vector3.Transform(definition.Offset, rootRotation), rootRotation);
            var collider = AddCollider(partObject, definition);
            var body = partObject.AddComponent<Rigidbody>(b =>
            {
                b.Mass = definition.Mass;
                b.LinearDamping = 0.02f;
                b.AngularDamping = 0.1f;
            });
            var parent = ParentPartOf(definition.Bone);
            Joint? joint = null;
            if (parent is not null && definition.Joint != RagdollJointKind.None)
                joint = AddJoint(partObject, definition, parent.Body);
            var part = partObject.AddComponent<RagdollPart>(p =>
            {
                p.Ragdoll = this;
                p.Bone = definition.Bone;
                p.Index = i;
                p.Parent = parent;
                p.Body = body;
                p.Collider = collider;
                p.Definition = definition;
                p.Joint = joint;
                p.MuscleWeight = 1f;
            });
            _parts.Add(part);
            _bodies.Add(body);
            _colliders.Add(collider);
            _partByBone[(int)definition.Bone] = part;
        }
        IgnoreSelfContacts();
        BuildMuscles();
        AllocatePoseBuffers();
        _built = true;
        SnapToAnimation();
        ApplyMode(_mode);
    }

    RagdollPart? ParentPartOf(HumanoidBone bone)
    {
        for (var parent = HumanoidRig.ParentOf(bone); parent is { } p; parent = HumanoidRig.ParentOf(p))
        {
            if (_partByBone[(int)p] is { } part)
                return part;
        }
        return null;
    }

    static Collider AddCollider(SceneObject partObject, RagdollPartDefinition definition) => definition.Shape switch
    {
        RagdollShape.Box => partObject.AddComponent<BoxCollider>(c => c.Size = definition.Size),
        RagdollShape.Sphere => partObject.AddComponent<SphereCollider>(c => c.Radius = definition.Size.X),
        _ => partObject.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = definition.Size.X;
            c.Height = definition.Size.Y;
        }),
    };

    Joint AddJoint(SceneObject partObject, RagdollPartDefinition definition, Rigidbody parent)
    {
        var anchor = -definition.Offset;
        var softness = Description.LimitSoftness;
        if (definition.Joint == RagdollJointKind.Hinge)
        {
            return partObject.AddComponent<Physics.HingeJoint>(j =>
            {
                j.ConnectedBody = parent;
                j.Anchor = anchor;
                j.Axis = definition.HingeAxis;
                j.MinAngle = definition.HingeMin;
                j.MaxAngle = definition.HingeMax;
                j.LimitSoftness = softness;
            });
        }
        return partObject.AddComponent<BallJoint>(j =>
        {
            j.ConnectedBody = parent;
            j.Anchor = anchor;
            j.TwistAxis = definition.TwistAxis;
            j.SwingLimit = definition.SwingLimit;
            j.TwistMin = definition.TwistMin;
            j.TwistMax = definition.TwistMax;
            j.LimitSoftness = softness;
        });
    }

    void IgnoreSelfContacts()
    {
        // Neighbours overlap at their joints, and arms hanging down brush the thighs; everything else collides.
        var world = _world!;
        for (var i = 0; i < _parts.Count; i++)
        {
            for (var j = i + 1; j < _parts.Count; j++)
            {
                var a = _parts[i];
                var b = _parts[j];
                var neighbours = a.Parent == b || b.Parent == a;
                var armOnThigh = IsArm(a.Bone) && IsThigh(b.Bone) || IsArm(b.Bone) && IsThigh(a.Bone);
                if (neighbours || armOnThigh)
                    world.IgnoreCollision(a.Body, b.Body);
            }
        }
    }

    static bool IsArm(HumanoidBone bone) => bone is HumanoidBone.UpperArmL or HumanoidBone.LowerArmL or HumanoidBone.HandL or
        HumanoidBone.UpperArmR or HumanoidBone.LowerArmR or HumanoidBone.HandR;

    static bool IsThigh(HumanoidBone bone) => bone is HumanoidBone.UpperLegL or HumanoidBone.UpperLegR;

    void BuildMuscles()
    {
        var jitter = _world!.World;
        _muscles = new AngularServo?[_parts.Count];
        _servoScaleApplied = -1f;
        for (var i = 1; i < _parts.Count; i++)
        {
            var part = _parts[i];
            if (part.Parent is null)
                continue;
            var servo = jitter.CreateConstraint<AngularServo>(part.Parent.Body.Body!, part.Body.Body!);
            servo.Initialize();
            _muscles[i] = servo;
        }

        var hips = Hips;
        var pinObject = Runtime.CreateObject($"{PartNamePrefix}.Pin");
        pinObject.Transform.SetPositionAndRotation(hips.Transform.Position, hips.Transform.Rotation);
        _pinBody = pinObject.AddComponent<Rigidbody>(b =>
        {
            b.IsKinematic = true;
            b.UseGravity = false;
            b.DetectCollisions = false;
            b.Mass = hips.Body.Mass;
        });
        _pinLinear = jitter.CreateConstraint<LinearServo>(_pinBody.Body!, hips.Body.Body!);
        _pinLinear.Initialize(hips.Transform.Position.ToJ());
        _pinAngular = jitter.CreateConstraint<AngularServo>(_pinBody.Body!, hips.Body.Body!);
        _pinAngular.Initialize();
        _baseAngularBias = _pinAngular.Bias;
        _baseLinearBias = _pinLinear.Bias;
        _baseAngularSoftness = _pinAngular.Softness;
        _baseLinearSoftness = _pinLinear.Softness;
    }
}
