using System.Numerics;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.UI;

namespace Slapstick.Game.Economy;

/// <summary>
/// The score bar: an anticipated fill that runs ahead to the score and a real fill that follows the energy
/// balls as they land, with a colour flash and a punch on each arrival. Fills move at fixed speeds (units of
/// fill per second of game time). The consumption drains both over a fixed time while charging the hand.
/// </summary>
public sealed class ScoreBar : Component
{
    public Image? fillImage;
    public Image? anticipatedFillImage;
    public Transform? barBG;
    public Color lifeBarColor = Color.FromHex("#FFC83A");
    public Color blinkColor = Color.White;
    public float blinkDuration = 0.3f;
    public float anticipationIncrementSpeed = 10f;
    public float incrementSpeed = 5f;

    /// <summary>Seconds the consumption lasts (the hand's charging time plus half a second).</summary>
    public float consumptionDuration = 1.5f;

    /// <summary>Called through the consumption with the share of the score fed to the hand so far.</summary>
    public Action<float>? scorePower;

    /// <summary>Gives the world point where balls land on and leave the bar.</summary>
    public Func<Vector3>? energyBallsPoint;

    float _fill, _fillTarget, _anticipated, _anticipatedTarget;
    float _blink = -1f;
    float _punch = -1f;
    float _consumeTime = -1f;
    float _consumeFrom, _consumeScore;

    /// <summary>The real fill, 0..1 (what has landed).</summary>
    public float Fill => _fill;

    /// <summary>The anticipated fill, 0..1 (the score).</summary>
    public float AnticipatedFill => _anticipated;

    public bool Consuming => _consumeTime >= 0f;

    public Vector3 EnergyBallsWorldPoint => energyBallsPoint?.Invoke() ?? Vector3.Zero;

    /// <summary>Both fills set to <paramref name="percentage"/> at once.</summary>
    public void Init(float percentage)
    {
        _fill = _fillTarget = _anticipated = _anticipatedTarget = Clamp01(percentage);
        _consumeTime = -1f;
        Apply();
    }

    /// <summary>The anticipated fill heads for <paramref name="percentage"/>.</summary>
    public void SetScore(float percentage) => _anticipatedTarget = Clamp01(percentage);

    /// <summary>A ball landed: the real fill heads for <paramref name="percentage"/>, flashing and punching the bar.</summary>
    public void IncrementVisualScore(float percentage)
    {
        _fillTarget = Clamp01(percentage);
        _blink = 0f;
        _punch = 0f;
    }

    /// <summary>Drains both fills to 0 over <see cref="consumptionDuration"/>, then tells the score manager.</summary>
    public void Consumption() => Consumption(ScoreManager.Instance.GetCompletionPercentage());

    public void Consumption(float scoreRatio)
    {
        _consumeTime = 0f;
        _consumeFrom = _anticipated;
        _consumeScore = scoreRatio;
        _blink = -1f;
        if (fillImage is not null)
            fillImage.Color = blinkColor;
    }

    protected override void OnUpdate()
    {
        var dt = Time.DeltaTime;
        if (_consumeTime >= 0f)
        {
            _consumeTime += dt;
            var e = Clamp01(_consumeTime / MathF.Max(consumptionDuration, 1e-4f));
            _anticipated = _fill = _consumeFrom * (1f - e);
            _anticipatedTarget = _fillTarget = 0f;
            scorePower?.Invoke(e * _consumeScore);
            if (e >= 1f)
            {
                _consumeTime = -1f;
                ScoreManager.Instance.ScoreConsumed();
            }
        }
        else
        {
            _anticipated = Toward(_anticipated, _anticipatedTarget, anticipationIncrementSpeed * dt);
            _fill = Toward(_fill, _fillTarget, incrementSpeed * dt);
        }
        if (_blink >= 0f)
        {
            _blink += dt;
            var k = Clamp01(_blink / blinkDuration);
            if (fillImage is not null)
                fillImage.Color = Color.Lerp(blinkColor, lifeBarColor, k);
            if (k >= 1f)
                _blink = -1f;
        }
        if (_punch >= 0f && barBG is not null)
        {
            _punch += dt;
            var k = Clamp01(_punch / 0.3f);
            barBG.LocalScale = Vector3.One * (1f + 0.2f * MathF.Sin(k * MathF.PI));
            if (k >= 1f)
                _punch = -1f;
        }
        Apply();
    }

    void Apply()
    {
        if (fillImage is not null)
            fillImage.FillAmount = _fill;
        if (anticipatedFillImage is not null)
            anticipatedFillImage.FillAmount = _anticipated;
    }

    static float Toward(float value, float target, float step) =>
        value < target ? MathF.Min(target, value + step) : MathF.Max(target, value - step);

    static float Clamp01(float v) => Math.Clamp(v, 0f, 1f);
}
