using System.Numerics;
using Slapstick.Game.Victims.Rig;
using Slapstick.Platform.Diagnostics;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Labels;
using Slapstick.Platform.Rendering.Scene;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Tweens;

namespace Slapstick.Game.Victims.Face;

/// <summary>
/// A word bubble over a face ("OUCH!"): on <see cref="Trigger"/> it leaves the head where it stands, drifts by
/// <see cref="relativeTarget"/> and fades, then goes back under the head, hidden. Scaled time.
/// </summary>
public sealed class ReactionBubble : Component, IFadeable
{
    public WorldText? text;
    public Vector3 relativeTarget = new(0f, 0.45f, 0f);
    public float translationDuration = 1f;
    public Ease translationEase = Ease.OutQuad;
    public float fadingDuration = 1f;
    public float fadingDelay = 1f;
    public Ease fadingEase = Ease.OutQuad;

    Vector3 initialLocalPos;
    Transform? initialParent;
    Color _textColor, _outline, _bubble;
    // Made with the bubble: a victim built for a level would otherwise make it at its first hit, in play.
    readonly Action _reparent;

    public ReactionBubble() => _reparent = BackUnderHead;

    /// <summary>Opacity of the bubble and its words.</summary>
    public float Alpha
    {
        get => text?.Color.A ?? 0f;
        set
        {
            if (text is null)
                return;
            text.Color = _textColor.WithAlpha(_textColor.A * value);
            text.OutlineColor = _outline.WithAlpha(_outline.A * value);
            text.BubbleColor = _bubble.WithAlpha(_bubble.A * value);
            text.Visible = value > 0.001f;
        }
    }

    public void Init()
    {
        initialLocalPos = Transform.LocalPosition;
        initialParent = Transform.Parent;
        if (text is not null)
        {
            _textColor = text.Color;
            _outline = text.OutlineColor;
            _bubble = text.BubbleColor;
        }
        Alpha = 0f;
    }

    public void Trigger()
    {
        Transform.KillTweens();
        if (initialParent is not null && Transform.Parent != initialParent)
            Transform.SetParent(initialParent, keepWorldPose: false);
        Transform.LocalPosition = initialLocalPos;
        Transform.SetParent(null, keepWorldPose: true);
        Transform.TweenPosition(relativeTarget, translationDuration).SetRelative().SetEase(translationEase);
        this.KillTweens();
        Alpha = 1f;
        this.Fade(0f, fadingDuration).SetDelay(fadingDelay).SetEase(fadingEase).OnComplete(_reparent);
        PlayCensus.Of(Runtime).Add(CensusKey.Bubbles);
    }

    void BackUnderHead()
    {
        if (initialParent is { SceneObject.IsAlive: true })
            Transform.SetParent(initialParent, keepWorldPose: false);
        Transform.LocalPosition = initialLocalPos;
    }
}
