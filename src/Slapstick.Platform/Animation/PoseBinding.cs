using System.Numerics;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.Animation;

/// <summary>
/// Ties clip tracks to the transforms under an animated object by path, once per clip, and remembers each
/// bone's rest pose (what a clip that does not animate a bone leaves it at).
/// </summary>
internal sealed class PoseBinding
{
    readonly List<string> _paths = new();
    readonly List<Transform?> _bones = new();
    readonly List<Vector3> _restPosition = new();
    readonly List<Quaternion> _restRotation = new();
    readonly List<Vector3> _restScale = new();
    readonly List<bool> _written = new();
    readonly Dictionary<AnimationClip, ClipBinding> _clips = new(ReferenceEqualityComparer.Instance);
    readonly List<IAnimatedProperties> _propertyScratch = new();
    Transform? _root;
    // A layer samples the same clip frame after frame: the last binding asked for is kept out of the dictionary.
    AnimationClip? _lastClip;
    ClipBinding? _lastBinding;

    internal sealed class ClipBinding(int[] trackBones, IAnimatedProperties[][] propertyTargets)
    {
        public readonly int[] TrackBones = trackBones;
        public readonly IAnimatedProperties[][] PropertyTargets = propertyTargets;
    }

    public int Count => _paths.Count;

    public Transform? Root => _root;

    /// <summary>Forgets every clip binding and finds the bones again under <paramref name="root"/>, keeping known rest poses.</summary>
    public void Rebind(Transform root)
    {
        var oldPaths = _paths.ToArray();
        var oldBones = _bones.ToArray();
        var oldPos = _restPosition.ToArray();
        var oldRot = _restRotation.ToArray();
        var oldScale = _restScale.ToArray();
        _root = root;
        _paths.Clear();
        _bones.Clear();
        _restPosition.Clear();
        _restRotation.Clear();
        _restScale.Clear();
        _written.Clear();
        _clips.Clear();
        _lastClip = null;
        _lastBinding = null;
        for (var i = 0; i < oldPaths.Length; i++)
        {
            var index = AddPath(oldPaths[i]);
            if (_bones[index] is { } bone && bone == oldBones[i])
            {
                _restPosition[index] = oldPos[i];
                _restRotation[index] = oldRot[i];
                _restScale[index] = oldScale[i];
            }
        }
    }

    public ClipBinding Bind(AnimationClip clip)
    {
        if (ReferenceEquals(clip, _lastClip))
            return _lastBinding!;
        if (!_clips.TryGetValue(clip, out var binding))
            binding = BindNew(clip);
        _lastClip = clip;
        _lastBinding = binding;
        return binding;
    }

    ClipBinding BindNew(AnimationClip clip)
    {
        var trackBones = new int[clip.Tracks.Count];
        for (var i = 0; i < trackBones.Length; i++)
        {
            var path = clip.Tracks[i].Path;
            trackBones[i] = path.Length == 0 ? -1 : AddPath(path);
        }
        var targets = new IAnimatedProperties[clip.Properties.Count][];
        for (var i = 0; i < targets.Length; i++)
        {
            var path = clip.Properties[i].Path;
            var target = path.Length == 0 ? _root : _root?.Find(path);
            _propertyScratch.Clear();
            target?.SceneObject.GetComponents(_propertyScratch);
            targets[i] = _propertyScratch.ToArray();
        }
        var binding = new ClipBinding(trackBones, targets);
        _clips[clip] = binding;
        return binding;
    }

    /// <summary>Fills <paramref name="pose"/> with the rest pose, nothing marked animated.</summary>
    public void Reset(Pose pose)
    {
        pose.Resize(_paths.Count);
        for (var i = 0; i < _paths.Count; i++)
        {
            pose.Position[i] = _restPosition[i];
            pose.Rotation[i] = _restRotation[i];
            pose.Scale[i] = _restScale[i];
            pose.Touched[i] = 0;
        }
    }

    /// <summary>Writes the clip at <paramref name="time"/> seconds into <paramref name="pose"/>, over whatever it holds.</summary>
    public void Sample(AnimationClip clip, float time, Pose pose)
    {
        var binding = Bind(clip);
        pose.Resize(_paths.Count);
        for (var i = 0; i < binding.TrackBones.Length; i++)
        {
            var bone = binding.TrackBones[i];
            if (bone < 0)
                continue;
            var track = clip.Tracks[i];
            if (track.Position is { } position)
            {
                pose.Position[bone] = position.Evaluate(time);
                pose.Touched[bone] |= Pose.PositionChannel;
            }
            if (track.Rotation is { } rotation)
            {
                pose.Rotation[bone] = Quat.Euler(rotation.Evaluate(time));
                pose.Touched[bone] |= Pose.RotationChannel;
            }
            if (track.Scale is { } scale)
            {
                pose.Scale[bone] = scale.Evaluate(time);
                pose.Touched[bone] |= Pose.ScaleChannel;
            }
        }
    }

    /// <summary>Sets the clip's animated properties at <paramref name="time"/>.</summary>
    public void ApplyProperties(AnimationClip clip, float time)
    {
        var binding = Bind(clip);
        for (var i = 0; i < binding.PropertyTargets.Length; i++)
        {
            var targets = binding.PropertyTargets[i];
            if (targets.Length == 0)
                continue;
            var track = clip.Properties[i];
            var value = track.Curve.Evaluate(time);
            foreach (var target in targets)
                target.SetAnimatedProperty(track.Property, value);
        }
    }

    /// <summary>
    /// Writes the pose to the bones. A bone is written from the first time a clip animates it, and from then on
    /// every frame (at rest where the current clips leave it alone), so a pose never sticks after its clip ends.
    /// </summary>
    public void Write(Pose pose)
    {
        for (var i = 0; i < pose.Count; i++)
        {
            if (pose.Touched[i] != 0)
                _written[i] = true;
            if (!_written[i] || _bones[i] is not { } bone)
                continue;
            bone.SetLocalPositionAndRotation(pose.Position[i], pose.Rotation[i]);
            bone.LocalScale = pose.Scale[i];
        }
    }

    /// <summary>Marks which bones lie under any of <paramref name="paths"/> (a path and its descendants).</summary>
    public bool[]? BuildMask(IReadOnlyList<string> paths, bool[]? reuse)
    {
        if (paths.Count == 0)
            return null;
        var mask = reuse is { } r && r.Length == _paths.Count ? r : new bool[_paths.Count];
        for (var i = 0; i < _paths.Count; i++)
        {
            var allowed = false;
            foreach (var prefix in paths)
            {
                var p = _paths[i];
                if (p == prefix || (p.Length > prefix.Length && p.StartsWith(prefix, StringComparison.Ordinal) && p[prefix.Length] == '/'))
                {
                    allowed = true;
                    break;
                }
            }
            mask[i] = allowed;
        }
        return mask;
    }

    int AddPath(string path)
    {
        var index = _paths.IndexOf(path);
        if (index >= 0)
            return index;
        _paths.Add(path);
        var bone = _root?.Find(path);
        _bones.Add(bone);
        _restPosition.Add(bone?.LocalPosition ?? Vector3.Zero);
        _restRotation.Add(bone?.LocalRotation ?? Quaternion.Identity);
        _restScale.Add(bone?.LocalScale ?? Vector3.One);
        _written.Add(false);
        return _paths.Count - 1;
    }
}
