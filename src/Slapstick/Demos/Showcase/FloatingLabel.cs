using System.Numerics;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Labels;
using Slapstick.Platform.Scenes;

namespace Slapstick.Demos.Showcase;

/// <summary>A world label that pops in, rises and fades out each time it is shown (floating numbers, bubbles).</summary>
internal sealed class FloatingLabel : Component
{
    public float Rise { get; set; } = 0.6f;

    public float Duration { get; set; } = 0.9f;

    /// <summary>Keeps showing on its own, every <see cref="RepeatEvery"/> seconds (0: only when told).</summary>
    public float RepeatEvery { get; set; }

    WorldText? _text;
    Vector3 _home;
    float _age = float.MaxValue;
    float _baseSize;
    Color _color = Color.White;

    protected override void OnStarted()
    {
        _text = GetComponent<WorldText>();
        _home = Transform.LocalPosition;
        _baseSize = _text?.Size ?? 0.3f;
        if (_text is not null)
            _text.Visible = false;
        if (RepeatEvery > 0f)
            Show(_text?.Text ?? "", _text?.Color ?? Color.White);
    }

    public void Show(string text, Color color)
    {
        if (_text is null)
            return;
        _text.Text = text;
        _color = color;
        _age = 0f;
        _text.Visible = true;
    }

    protected override void OnUpdate()
    {
        if (_text is null)
            return;
        _age += Time.DeltaTime;
        if (RepeatEvery > 0f && _age >= RepeatEvery)
            _age = 0f;
        if (_age >= Duration)
        {
            _text.Visible = false;
            return;
        }
        var t = _age / Duration;
        // Pop in with a little overshoot, drift up slowing down, then shrink away while fading over the last third.
        var pop = t < 0.15f ? 0.6f + 0.6f * (t / 0.15f) : 1.2f - 0.2f * MathF.Min(1f, (t - 0.15f) / 0.15f);
        if (t > 0.66f)
            pop *= 1f - 0.5f * (t - 0.66f) / 0.34f;
        _text.Size = _baseSize * pop;
        Transform.LocalPosition = _home + new Vector3(0f, Rise * (1f - (1f - t) * (1f - t)), 0f);
        var alpha = t < 0.66f ? 1f : 1f - (t - 0.66f) / 0.34f;
        _text.Color = _color.WithAlpha(alpha);
    }
}
