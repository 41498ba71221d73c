using System.Numerics;
using Slapstick.Platform.Cameras;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Lines;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Player;

/// <summary>
/// The trail under the finger: while the finger is down a point follows it just in front of the camera and the
/// recorder draws its path; on release the recorder stops and the line fades out.
/// </summary>
public sealed class MouseTrailController : Component
{
    public const float FadeSeconds = 0.25f;

    /// <summary>Depth in front of the camera at which the trail is drawn.</summary>
    public float distFromCam = 1f;
    public TrailRenderer_Local? trailRendererLocal;
    public Transform? objectToMove;
    public Gradient swipeColor = new(new GradientKey(0f, Color.White), new GradientKey(1f, Color.FromHex("#FFE8A0")));
    public Gradient fadeColor = new(new GradientKey(0f, Color.White.WithAlpha(0f)), new GradientKey(1f, Color.FromHex("#FFE8A0").WithAlpha(0f)));
    public LineRenderer? lineRenderer;
    public Camera? mainCam;
    public (Color Start, Color End) lineRendererColor2;
    public (Color Start, Color End) lineRendererColorFaded2;

    // Seconds of the colour fade still to run; below 0 when none runs.
    float _fade = -1f;

    protected override void OnCreated()
    {
        lineRenderer ??= SceneObject.GetComponentInChildren<LineRenderer>(true);
        lineRendererColor2 = (swipeColor.Evaluate(0f), swipeColor.Evaluate(1f));
        lineRendererColorFaded2 = (fadeColor.Evaluate(0f), fadeColor.Evaluate(1f));
    }

    protected override void OnUpdate()
    {
        var input = Runtime.Input;
        if (input.PointerPressed)
            Press();
        else if (input.PointerHeld)
            MoveUnderFinger();
        else if (input.PointerReleased)
            Release();
        if (_fade >= 0f)
            Fade(Time.UnscaledDeltaTime);
    }

    void Press()
    {
        _fade = -1f;
        if (lineRenderer is not null)
        {
            lineRenderer.StartColor = lineRendererColor2.Start;
            lineRenderer.EndColor = lineRendererColor2.End;
        }
        MoveUnderFinger();
        if (trailRendererLocal is null)
            return;
        trailRendererLocal.Restart();
        lineRenderer?.Clear();
        trailRendererLocal.emitting = true;
    }

    void MoveUnderFinger()
    {
        var camera = mainCam ??= Camera.Main(Runtime);
        if (objectToMove is null || camera is null)
            return;
        objectToMove.Position = camera.ScreenToWorldPoint(new Vector3(Runtime.Input.PointerPosition, distFromCam));
    }

    void Release()
    {
        if (trailRendererLocal is not null)
            trailRendererLocal.emitting = false;
        _fade = 0f;
    }

    void Fade(float dt)
    {
        _fade += dt;
        var t = MathF.Min(_fade / FadeSeconds, 1f);
        if (lineRenderer is not null)
        {
            lineRenderer.StartColor = Color.Lerp(lineRendererColor2.Start, lineRendererColorFaded2.Start, t);
            lineRenderer.EndColor = Color.Lerp(lineRendererColor2.End, lineRendererColorFaded2.End, t);
        }
        if (t >= 1f)
            _fade = -1f;
    }

    /// <summary>The trail is recording the finger's path.</summary>
    public bool Emitting => trailRendererLocal?.emitting ?? false;
}
