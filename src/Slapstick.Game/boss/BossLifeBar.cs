using System.Numerics;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.UI;

namespace Slapstick.Game.Boss;

/// <summary>
/// The boss's life bar over its head: a fill that slides to the new life with a trailing fill behind it, the life
/// number, a punch of the frame on every change and a floating number for each loss. Starts hidden. Animates on
/// frame time from fields; allocates only the texts of numbers past the thousand.
/// </summary>
public sealed class BossLifeBar : Component
{
    public CanvasGroup? canvasGroup;
    public Image? fillImage;
    public Image? delayedFillImage;
    public Text? lifeText;
    public Transform? barBG;
    public BossDamageNumber[] damageNumbers = [];

    /// <summary>Fill width per second as the bar slides.</summary>
    public float decrementSpeed = 1.5f;
    public float delayedFillDelay = 0.3f;
    public float blinkDuration = 0.2f;
    public Color lifeBarColor = Color.FromHex("#FF4D4D");
    public Color blinkColor = Color.White;

    int _lastCurrentLife;
    float _fillTarget = 1f;
    float _delayedWait;
    float _blink = -1f;
    float _punch = -1f;
    float _alphaTarget;
    float _hideDelay;
    int _nextNumber;

    /// <summary>The life the bar shows.</summary>
    public int ShownLife => _lastCurrentLife;

    /// <summary>The fill's amount as drawn (slides towards the life ratio).</summary>
    public float DrawnFill => fillImage?.FillAmount ?? 0f;

    protected override void OnCreated()
    {
        if (canvasGroup is not null)
            canvasGroup.Alpha = 0f;
    }

    /// <summary>A full bar showing <paramref name="currentLife"/>.</summary>
    public void Init(int currentLife)
    {
        _lastCurrentLife = currentLife;
        _fillTarget = 1f;
        if (fillImage is not null)
            fillImage.FillAmount = 1f;
        if (delayedFillImage is not null)
            delayedFillImage.FillAmount = 1f;
        if (lifeText is not null)
            lifeText.Content = BossNumberText.Of(currentLife);
    }

    public void Show()
    {
        _alphaTarget = 1f;
        _hideDelay = 0f;
    }

    /// <summary>Fades out after <paramref name="delay"/> seconds and clears the floating numbers.</summary>
    public void Hide(float delay)
    {
        _alphaTarget = 0f;
        _hideDelay = delay;
    }

    /// <summary>Slides the fill to <paramref name="percentage"/>, shows <paramref name="currentLife"/> and floats the loss.</summary>
    public void SetLife(float percentage, int currentLife)
    {
        _fillTarget = MathUtil.Clamp01(percentage);
        _delayedWait = delayedFillDelay;
        _blink = 0f;
        _punch = 0f;
        if (lifeText is not null)
            lifeText.Content = BossNumberText.Of(currentLife);
        if (currentLife < _lastCurrentLife && damageNumbers.Length > 0)
        {
            damageNumbers[_nextNumber].Spawn(_lastCurrentLife - currentLife);
            _nextNumber = (_nextNumber + 1) % damageNumbers.Length;
        }
        _lastCurrentLife = currentLife;
    }

    protected override void OnUpdate()
    {
        var dt = Time.UnscaledDeltaTime;
        Fade(dt);
        if (fillImage is not null)
        {
            fillImage.FillAmount = MathUtil.MoveTowards(fillImage.FillAmount, _fillTarget, decrementSpeed * dt);
            if (_blink >= 0f)
            {
                _blink += dt;
                var t = MathUtil.Clamp01(_blink / blinkDuration);
                fillImage.Color = Color.Lerp(blinkColor, lifeBarColor, t);
                if (t >= 1f)
                    _blink = -1f;
            }
        }
        if (delayedFillImage is not null)
        {
            if (_delayedWait > 0f)
                _delayedWait -= dt;
            else
                delayedFillImage.FillAmount = MathUtil.MoveTowards(delayedFillImage.FillAmount, _fillTarget, decrementSpeed * dt);
        }
        if (_punch >= 0f && barBG is not null)
        {
            _punch += dt;
            var t = MathUtil.Clamp01(_punch / 0.3f);
            var s = 1f + 0.2f * MathF.Sin(t * MathF.PI) * (1f - t);
            barBG.LocalScale = new Vector3(s, s, s);
            if (t >= 1f)
                _punch = -1f;
        }
    }

    void Fade(float dt)
    {
        if (canvasGroup is null)
            return;
        if (_hideDelay > 0f)
        {
            _hideDelay -= dt;
            return;
        }
        var before = canvasGroup.Alpha;
        canvasGroup.Alpha = MathUtil.MoveTowards(before, _alphaTarget, dt / 0.2f);
        if (_alphaTarget == 0f && before > 0f && canvasGroup.Alpha == 0f)
        {
            foreach (var number in damageNumbers)
                number.Clear();
        }
    }
}
