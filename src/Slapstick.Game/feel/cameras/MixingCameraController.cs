using Slapstick.Game.Framework;
using Slapstick.Platform.Cameras;
using Slapstick.Platform.Tweens;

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
    public readonly List<TweenHandle> currentTweens = new();

    /// <summary>The last index asked for.</summary>
    public int currentCamID;

    protected override void OnCreated() => cmMixCam ??= GetComponent<MixingCamera>();

    public void SetCamera(int index) => SetCamera(index, changeDuration, easeType);

    public void SetCamera(int index, float time) => SetCamera(index, time, easeType);

    /// <summary>Blends to child <paramref name="index"/> (or <see cref="gameCameraIndex"/> for 0) over <paramref name="time"/> game seconds; only while active and enabled.</summary>
    public void SetCamera(int index, float time, Ease ease)
    {
        if (!IsActiveAndEnabled || cmMixCam is null)
            return;
        var chosen = index == 0 ? gameCameraIndex : index;
        var mix = cmMixCam;
        var children = mix.ChildCameras;
        while (currentTweens.Count < children.Count)
            currentTweens.Add(default);
        for (var i = 0; i < children.Count; i++)
        {
            var child = i;
            currentTweens[i].Kill();
            currentTweens[i] = Tweens.To(Runtime, () => mix.GetWeight(child), w => mix.SetWeight(child, w), i == chosen ? 1f : 0f, time)
                .SetEase(ease)
                .SetTarget(mix);
        }
        currentCamID = index;
    }

    public void SetChangeDuration(float time) => changeDuration = time;

    /// <summary>Child camera <paramref name="index"/>, or null.</summary>
    public CameraSource? GetCamera(int index) => cmMixCam?.GetCamera(index);
}
