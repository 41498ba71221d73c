using Slapstick.Platform.Tweens;

namespace Slapstick.Platform.Cameras;

/// <summary>
/// Hands over from one camera source to another. During a blend the outgoing camera keeps moving while it
/// stays enabled; a new switch in mid-blend blends on from the picture as it was at that moment.
/// </summary>
public sealed class CameraBlender
{
    CameraSource? _outgoing;
    CameraState _from;
    bool _fromFrozen;
    float _elapsed;
    CameraBlend _blend;
    CameraState _output;
    bool _hasOutput;

    /// <summary>The camera blended to (or shown alone).</summary>
    public CameraSource? Live { get; private set; }

    public bool IsBlending { get; private set; }

    /// <summary>0..1 through the running blend; 1 when not blending.</summary>
    public float BlendProgress => IsBlending && _blend.Duration > 0f ? Math.Clamp(_elapsed / _blend.Duration, 0f, 1f) : 1f;

    /// <summary>The last state given out.</summary>
    public CameraState Output => _output;

    /// <summary>Makes <paramref name="next"/> live, blending with <paramref name="blend"/> (a cut when nothing was shown yet).</summary>
    public void SetLive(CameraSource? next, CameraBlend blend)
    {
        if (next == Live)
            return;
        var previous = Live;
        if (previous is not null)
            previous.IsLive = false;
        Live = next;
        if (next is not null)
            next.IsLive = true;
        if (next is null || previous is null || !_hasOutput || blend.Duration <= 0f)
        {
            IsBlending = false;
            _outgoing = null;
            return;
        }
        if (IsBlending)
        {
            _from = _output;
            _fromFrozen = true;
            _outgoing = null;
        }
        else
        {
            _outgoing = previous;
            _from = previous.State;
            _fromFrozen = false;
        }
        _blend = blend;
        _elapsed = 0f;
        IsBlending = true;
    }

    /// <summary>Advances the blend by <paramref name="deltaTime"/> and returns the state to show (call after the sources updated).</summary>
    public CameraState Evaluate(float deltaTime)
    {
        if (Live is null)
            return _output;
        var to = Live.State;
        if (IsBlending)
        {
            _elapsed += deltaTime;
            // Frame times summed in floats fall a hair short of the duration; that hair is not a frame.
            if (_elapsed >= _blend.Duration - 1e-4f)
                IsBlending = false;
        }
        if (!IsBlending)
        {
            _outgoing = null;
            return Remember(to);
        }
        if (!_fromFrozen && _outgoing is { IsActiveAndEnabled: true })
            _from = _outgoing.State;
        var t = Easing.Evaluate(_blend.Ease, _elapsed / _blend.Duration);
        return Remember(CameraState.Lerp(_from, to, t));
    }

    CameraState Remember(CameraState state)
    {
        _output = state;
        _hasOutput = true;
        return state;
    }
}
