using Slapstick.Platform.Scenes;
using Slapstick.Platform.Tweens;

namespace Slapstick.Game.Victims.Face;

/// <summary>
/// The lids of one eye, a pivot at the eye's top whose height covers the eye: the clips "Hurted" (a wince
/// that opens again), "Close" and "Open". Runs on scaled time, so a wince lasts longer in slow motion.
/// </summary>
public sealed class EyeLids : Component
{
    public const string Hurted = "Hurted", Close = "Close", Open = "Open";

    /// <summary>Height of the open lid (a sliver over the eye) and of the wince, as a share of the closed one.</summary>
    public float openHeight = 0.12f;
    public float winceHeight = 0.75f;

    public string? LastClip { get; private set; }

    public void Play(string clip)
    {
        LastClip = clip;
        Transform.KillTweens();
        switch (clip)
        {
            case Hurted:
                SetHeight(winceHeight);
                Transform.TweenScaleY(openHeight, 0.35f).SetEase(Ease.OutQuad).SetDelay(0.12f);
                break;
            case Close:
                Transform.TweenScaleY(1f, 0.08f);
                break;
            case Open:
                Transform.TweenScaleY(openHeight, 0.12f);
                break;
        }
    }

    /// <summary>Back to open at once (a fresh face).</summary>
    public void Rest()
    {
        Transform.KillTweens();
        LastClip = null;
        SetHeight(openHeight);
    }

    void SetHeight(float height)
    {
        var scale = Transform.LocalScale;
        scale.Y = height;
        Transform.LocalScale = scale;
    }
}
