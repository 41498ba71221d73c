/*
 * Keeps the fill's visibility, the shown flag and the background's scale in step: Show and Hide
 * both go through Reset, and non-instant calls add a punch only when the state changes.
 */
using System.Numerics;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Tweens;

namespace Slapstick.Game.Economy.Upgrades;

/// <summary>One section of the power bar: its background, and a fill shown once the section is reached.</summary>
public sealed class PowerBarSection
{
    public const float PunchSeconds = 0.5f;

    public Transform? bg;
    public SceneObject? fillGo;
    bool _showed;

    public bool Showed => _showed;

    public void Init() => Hide(true);

    public void Show(bool instant)
    {
        if (instant)
        {
            Reset(true);
            return;
        }
        // Lets the bar refresh its sections on each update while only newly reached ones punch.
        if (_showed)
            return;
        Reset(true);
        bg?.PunchScale(Vector3.One, PunchSeconds, 1, 1f);
    }

    public void Hide(bool instant)
    {
        if (instant)
        {
            Reset(false);
            return;
        }
        if (!_showed)
            return;
        Reset(false);
        bg?.PunchScale(-Vector3.One, PunchSeconds, 1, 1f);
    }

    void Reset(bool filled)
    {
        _showed = filled;
        if (bg is not null)
        {
            // A punch still running would overwrite the scale restored below.
            bg.KillTweens();
            bg.LocalScale = Vector3.One;
        }
        fillGo?.SetActive(filled);
    }
}
