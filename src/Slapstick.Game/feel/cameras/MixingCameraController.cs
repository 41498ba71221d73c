using Slapstick.Game.Framework;
using Slapstick.Game.Player.Hand;

namespace Slapstick.Game.Feel.Cameras;

/// <summary>Blends the mixing camera to one child: that child's weight goes to 1, every other to 0.</summary>
public sealed class MixingCameraController : Singleton<MixingCameraController>
{
    public MixingCamera? cmMixCam;
    public Ease easeType = Ease.InOutSine;
    public float changeDuration = 0.5f;

    /// <summary>The child used when index 0 is asked for.</summary>
    public int gameCameraIndex;

    /// <summary>One weight tween per child, replaced on every blend.</summary>
    public readonly List<WeightTween?> currentTweens = new();

    /// <summary>The last index asked for.</summary>
    public int currentCamID;

    protected override void OnCreated() => cmMixCam ??= GetComponent<MixingCamera>();

    public void SetCamera(int index) => SetCamera(index, changeDuration, easeType);

    public void SetCamera(int index, float time) => SetCamera(index, time, easeType);

    /// <summary>Blends to child <paramref name="index"/> (or <see cref="gameCameraIndex"/> for 0); only while active and enabled.</summary>
    public void SetCamera(int index, float time, Ease ease)
    {
        if (!IsActiveAndEnabled || cmMixCam is null)
            return;
        var chosen = index == 0 ? gameCameraIndex : index;
        var children = cmMixCam.ChildCameras;
        while (currentTweens.Count < children.Count)
            currentTweens.Add(null);
        for (var i = 0; i < children.Count; i++)
        {
            currentTweens[i]?.Kill();
            currentTweens[i] = new WeightTween(children[i], i == chosen ? 1f : 0f, time, ease);
        }
        currentCamID = index;
    }

    public void SetChangeDuration(float time) => changeDuration = time;

    /// <summary>Child camera <paramref name="index"/>, or null.</summary>
    public VirtualCamera? GetCamera(int index)
    {
        var children = cmMixCam?.ChildCameras;
        return children is not null && index >= 0 && index < children.Count ? children[index] : null;
    }

    protected override void OnUpdate()
    {
        var dt = Time.DeltaTime;
        foreach (var tween in currentTweens)
            tween?.Advance(dt);
    }
}
