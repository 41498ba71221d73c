using Slapstick.Platform.Rendering;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.UI;

namespace Slapstick.Game.UI;

/// <summary>
/// The full-screen cover of a transition: its "in" half covers the screen, its "out" half uncovers it. Each
/// half is a short clip; here a built-in wipe of the cover's alpha and size, on game time.
/// </summary>
public sealed class TransitionScreen : Component
{
    public string inAnimClip = "TransitionIn";
    public string outAnimClip = "TransitionOut";
    public float inDuration = 0.35f;
    public float outDuration = 0.35f;
    public Image? cover;

    float _time = -1f;
    bool _in;

    /// <summary>The half playing, or null.</summary>
    public string? Playing => _time < 0f ? null : _in ? inAnimClip : outAnimClip;

    /// <summary>The cover's opacity now, 0..1.</summary>
    public float Coverage { get; private set; }

    public void Init()
    {
        cover ??= GetComponent<Image>();
        SceneObject.SetActive(false);
    }

    /// <summary>Plays the covering half; returns its length in seconds.</summary>
    public float StartIn()
    {
        _in = true;
        _time = 0f;
        Apply(0f);
        return inDuration;
    }

    /// <summary>Plays the uncovering half; returns its length in seconds.</summary>
    public float StartOut()
    {
        _in = false;
        _time = 0f;
        Apply(1f);
        return outDuration;
    }

    protected override void OnUpdate()
    {
        if (_time < 0f)
            return;
        _time += Time.DeltaTime;
        var length = _in ? inDuration : outDuration;
        var t = Math.Clamp(_time / MathF.Max(length, 1e-4f), 0f, 1f);
        Apply(_in ? t : 1f - t);
        if (t >= 1f)
            _time = -1f;
    }

    void Apply(float coverage)
    {
        Coverage = coverage;
        if (cover is not null)
        {
            var c = cover.Color;
            cover.Color = new Color(c.R, c.G, c.B, coverage);
        }
    }
}
