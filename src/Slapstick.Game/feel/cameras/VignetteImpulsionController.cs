/*
 * Runs a flash as two fades of the vignette's opacity, stepped in OnUpdate on unscaled time, so
 * slow motion does not stretch it. ToggleVignette starts the fade in and arms a countdown; when
 * that runs out, OnUpdate starts the fade out, which disables the vignette on landing. Both fades
 * share one set of fields, so starting one replaces the other.
 */
using Slapstick.Game.Framework;
using Slapstick.Platform.Device;
using Slapstick.Platform.Diagnostics;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Feel.Cameras;

/// <summary>Flashes the damage vignette: fade in, hold, fade out, then hide. A new flash restarts from the current opacity.</summary>
public sealed class VignetteImpulsionController : Singleton<VignetteImpulsionController>
{
    public ScreenVignette? vignetteImage;
    public float vignetteAlphaTarget = 0.7f;
    public float vignetteDuration = 0.5f;
    public float easeInDuration = 0.5f;
    public float easeOutDuration = 0.5f;

    // Fade state: from _fadeFrom to _fadeTo over _fadeDuration, after _fadeDelay; real time.
    float _fadeFrom, _fadeTo, _fadeDuration, _fadeElapsed;
    bool _fading, _hideAtEnd;
    /// <summary>
    /// Seconds until the fade out starts; negative means none is waiting.
    /// </summary>
    float _pendingOutDelay = -1f, _pendingOutDuration;

    MotionComfort? _comfort;

    protected override void OnCreated()
    {
        _comfort = MotionComfort.Of(Runtime);
        vignetteImage ??= GetComponentInChildren<ScreenVignette>(includeInactive: true);
        if (vignetteImage is not null)
        {
            // Zeroed because a flash fades in from whatever opacity it finds.
            vignetteImage.Alpha = 0f;
            vignetteImage.Enabled = false;
        }
    }

    public void ToggleVignette() => ToggleVignette(vignetteDuration, vignetteAlphaTarget, easeInDuration, easeOutDuration);

    public void ToggleVignette(float duration, float alphaTarget, float easeInDuration, float easeOutDuration)
    {
        if (vignetteImage is null)
            return;
        var census = PlayCensus.Of(Runtime);
        census.Add(CensusKey.CameraEffects);
        census.Add(CensusKey.Vignettes);
        vignetteImage.Enabled = true;
        // Passing false also cancels the hide of a fade out still running, so a repeated flash
        // stays visible.
        StartFade((_comfort ??= MotionComfort.Of(Runtime)).FlashAlpha(alphaTarget), easeInDuration, hideAtEnd: false);
        // Counted from the request: with the defaults, 0.5 + 0.5 starts the fade out after 1 s.
        _pendingOutDelay = duration + easeInDuration;
        _pendingOutDuration = easeOutDuration;
    }

    void StartFade(float to, float duration, bool hideAtEnd)
    {
        _fadeFrom = vignetteImage!.Alpha;
        _fadeTo = to;
        _fadeDuration = duration;
        _fadeElapsed = 0f;
        _fading = true;
        _hideAtEnd = hideAtEnd;
    }

    protected override void OnUpdate()
    {
        if (vignetteImage is null)
            return;
        var dt = Time.UnscaledDeltaTime;
        if (_pendingOutDelay >= 0f)
        {
            _pendingOutDelay -= dt;
            if (_pendingOutDelay <= 0f)
            {
                _pendingOutDelay = -1f;
                StartFade(0f, _pendingOutDuration, hideAtEnd: true);
                // The fade out takes its first step next frame, so this frame's time is not
                // counted in it.
                return;
            }
        }
        if (!_fading)
            return;
        _fadeElapsed += dt;
        // A duration of zero or less lands in one step, without dividing by it.
        var t = _fadeDuration <= 0f ? 1f : Math.Min(1f, _fadeElapsed / _fadeDuration);
        vignetteImage.Alpha = _fadeFrom + (_fadeTo - _fadeFrom) * t;
        if (t >= 1f)
        {
            _fading = false;
            if (_hideAtEnd)
                vignetteImage.Enabled = false;
        }
    }
}
