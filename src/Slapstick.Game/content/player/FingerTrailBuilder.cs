using System.Numerics;
using Slapstick.Game.Player;
using Slapstick.Platform.Cameras;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Lines;

namespace Slapstick.Game.Content.Player;

/// <summary>The trail under the finger: a thin bright line recorded just in front of the camera, in the camera's space.</summary>
public static class FingerTrailBuilder
{
    public const float Depth = 1f;
    public const float StartWidth = 0.012f;
    public const float EndWidth = 0.004f;
    /// <summary>Metres the finger's point must move before the trail takes a new point.</summary>
    public const float PointSpacing = 0.01f;
    public const int MaxPoints = 24;

    public static MouseTrailController Build(Camera camera)
    {
        var runtime = camera.Runtime;
        var root = runtime.CreateObject("MouseTrail", camera.SceneObject);
        var follow = runtime.CreateObject("TrailPoint", root);
        var line = root.AddComponent<LineRenderer>(l =>
        {
            l.StartWidth = StartWidth;
            l.EndWidth = EndWidth;
            l.UseWorldSpace = false;
        });
        var recorder = root.AddComponent<TrailRenderer_Local>(t =>
        {
            t.objToFollow = follow.Transform;
            t.myLine = line;
            t.distIncrement = PointSpacing;
            t.limitTrailLength = true;
            t.maxPositions = MaxPoints;
        });
        return root.AddComponent<MouseTrailController>(m =>
        {
            m.distFromCam = Depth;
            m.trailRendererLocal = recorder;
            m.objectToMove = follow.Transform;
            m.lineRenderer = line;
            m.mainCam = camera;
        });
    }
}
