using Slapstick.Platform.Animation;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.UI;

namespace Slapstick.Game.UI.Tutorial;

/// <summary>
/// Opens and closes the tutorial's message box on its triggers ("showMessage", "hideMessage"): the box fades in
/// as it appears and is put away once faded out. Runs on real time, since a message may hold the game nearly still.
/// </summary>
public sealed class MessageBoxAnimator : Component
{
    public static readonly int ShowMessage = Animator.StringToHash("showMessage");
    public static readonly int HideMessage = Animator.StringToHash("hideMessage");

    /// <summary>Real seconds the box takes to fade in or out.</summary>
    public const float FadeSeconds = 0.25f;

    public SceneObject? background;
    public CanvasGroup? group;

    float _target;

    /// <summary>The box is (or is becoming) open.</summary>
    public bool Open => _target > 0f;

    public void Rebind() { }

    public void SetTrigger(int triggerId)
    {
        if (triggerId == ShowMessage)
        {
            _target = 1f;
            background?.SetActive(true);
        }
        else if (triggerId == HideMessage)
        {
            _target = 0f;
        }
    }

    protected override void OnUpdate()
    {
        if (group is null)
            return;
        var step = Time.UnscaledDeltaTime / FadeSeconds;
        group.Alpha = _target > group.Alpha ? Math.Min(_target, group.Alpha + step) : Math.Max(_target, group.Alpha - step);
        if (_target == 0f && group.Alpha == 0f && background is { ActiveSelf: true })
            background.SetActive(false);
    }
}
