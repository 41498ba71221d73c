using System.Numerics;

namespace Slapstick.Platform.Ragdoll;

// Showing the physical pose: after the frame's animation the animated pose is kept aside and the bones are
// set from the parts; at the start of the next frame the animated pose goes back, so the physics steps (and
// any animator) read the animation, never last frame's physics.
public sealed partial class ActiveRagdoll
{
    Vector3[] _animatedLocalPositions = [];
    Quaternion[] _animatedLocalRotations = [];
    bool _poseKeptAside;
    IDisposable? _restoreHook;
    IDisposable? _mapHook;

    void CaptureAndMap()
    {
        if (!_built || !MapToCharacter || _mode == RagdollMode.Disabled || !IsActiveAndEnabled)
            return;
        var bones = Bones!;
        for (var b = 0; b < bones.Length; b++)
        {
            _animatedLocalPositions[b] = bones[b].LocalPosition;
            _animatedLocalRotations[b] = bones[b].LocalRotation;
        }
        _poseKeptAside = true;
        for (var i = 0; i < _parts.Count; i++)
        {
            var part = _parts[i];
            var bone = bones[(int)part.Bone];
            var rotation = part.Transform.Rotation;
            if (i == 0)
                bone.SetPositionAndRotation(part.Transform.Position - Vector3.Transform(part.Definition.Offset, rotation), rotation);
            else
                bone.Rotation = rotation;
        }
    }

    void RestoreAnimatedPose()
    {
        if (!_poseKeptAside)
            return;
        _poseKeptAside = false;
        var bones = Bones!;
        for (var b = 0; b < bones.Length; b++)
            bones[b].SetLocalPositionAndRotation(_animatedLocalPositions[b], _animatedLocalRotations[b]);
    }
}
