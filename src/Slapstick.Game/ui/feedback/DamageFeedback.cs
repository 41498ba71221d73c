using System.Globalization;
using System.Numerics;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Tweens;
using Slapstick.Platform.UI;

namespace Slapstick.Game.UI.Feedback;

/// <summary>A floating damage number: pops, rises and fades; then waits, hidden, to be spawned again.</summary>
public sealed class DamageFeedback : Component
{
    public Text? numberText;
    public CanvasGroup? canvasGroup;

    static readonly string[] Numbers = BuildNumbers(1000);

    /// <summary>The value shown last.</summary>
    public int Value { get; private set; }

    Func<float>? _getAlpha;
    Action<float>? _setAlpha;
    Action? _done;

    public void Spawn(int value)
    {
        Value = value;
        SceneObject.SetActive(true);
        if (numberText is not null)
            numberText.Content = NumberText(value);
        Transform.KillTweens();
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalScale = Vector3.One;
        Transform.PunchScale(new Vector3(0.2f, 0.2f, 0.2f), 0.2f, 1, 1f);
        Transform.TweenLocalPosition(new Vector3(0f, -40f, 0f), 0.8f).SetRelative().SetEase(Ease.OutExpo);
        if (canvasGroup is not null)
        {
            Tweens.Kill(Runtime, canvasGroup);
            canvasGroup.Alpha = 1f;
            Tweens.To(Runtime, _getAlpha ??= () => canvasGroup!.Alpha, _setAlpha ??= a => canvasGroup!.Alpha = a, 0f, 0.3f)
                .SetDelay(0.5f).SetTarget(canvasGroup).OnComplete(_done ??= Despawn);
        }
    }

    /// <summary>Back to the pool: hidden until spawned again.</summary>
    public void Despawn()
    {
        Transform.KillTweens();
        SceneObject.SetActive(false);
    }

    /// <summary>The number as text; the usual range is made once, so a hit builds no string.</summary>
    public static string NumberText(int value) =>
        (uint)value < (uint)Numbers.Length ? Numbers[value] : value.ToString(CultureInfo.InvariantCulture);

    static string[] BuildNumbers(int count)
    {
        var numbers = new string[count];
        for (var i = 0; i < count; i++)
            numbers[i] = i.ToString(CultureInfo.InvariantCulture);
        return numbers;
    }
}
