/*
 * Builds a hand from cubes hung on the rig's bones and returns the animator that moves it. Build
 * poses the root, lets HandRig create the bones beneath it, then looks the finger bones up by
 * path, so the rig has to exist before the loop runs. Part adds each box as a child of its bone,
 * which is how the boxes follow when the animator turns the bones.
 */
using System.Numerics;
using Slapstick.Platform.Animation;
using Slapstick.Platform.Animation.Rigs;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Meshes;
using Slapstick.Platform.Rendering.Scene;
using Slapstick.Platform.Scenes;

namespace Slapstick.Demos.Ui;

/// <summary>A blocky hand on the <see cref="HandRig"/> bones (a palm and two segments per finger), with the hand controller.</summary>
internal static class HandFigureBuilder
{
    /// <summary>Builds a hand at <paramref name="position"/>, <paramref name="scale"/> times the rig's 0.2 m size.</summary>
    public static Animator Build(GameRuntime runtime, string name, Vector3 position, float yaw, float scale, Color skin)
    {
        var root = runtime.CreateObject(name);
        root.Transform.SetPositionAndRotation(position, Platform.Maths.Quat.Euler(0f, yaw, 0f));
        root.Transform.LocalScale = new Vector3(scale);
        var palm = HandRig.Build(root);
        Part(palm, "PalmMesh", new Vector3(-0.005f, 0.045f, 0f), new Vector3(0.095f, 0.1f, 0.035f), skin);
        for (var f = 0; f < HandRig.Fingers.Count; f++)
        {
            // The lower box is centred half a segment up the bone and is 0.006 longer than it, so
            // it overshoots by 0.003 at each end and covers the joint. Finger 0 gets the thicker
            // boxes.
            var length = HandRig.SegmentLength(f);
            var knuckle = root.Transform.Find(HandRig.KnucklePath(f))!;
            var tip = root.Transform.Find(HandRig.TipPath(f))!;
            var width = f == 0 ? 0.026f : 0.021f;
            Part(knuckle, "Segment", new Vector3(0f, length / 2f, 0f), new Vector3(width, length + 0.006f, width), skin);
            Part(tip, "Tip", new Vector3(0f, length * 0.45f, 0f), new Vector3(width * 0.92f, length * 0.95f, width * 0.92f), skin);
        }
        return root.AddComponent<Animator>(a => a.Controller = HandClips.CreateController());
    }

    static void Part(Transform parent, string name, Vector3 offset, Vector3 size, Color color)
    {
        // The size goes on the new child and not on the bone, because scaling a bone would also
        // stretch the bones below it.
        var part = parent.SceneObject.Runtime.CreateObject(name, parent);
        part.Transform.LocalPosition = offset;
        part.Transform.LocalScale = size;
        part.AddComponent<MeshRenderer>(r => { r.Mesh = Primitives.Cube; r.Color = color; });
    }
}
