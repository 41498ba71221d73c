namespace Slapstick.Game.UI.Tutorial;

// The free message box: a text in a box that pops in and out, optionally slowing the game almost to a stop
// while it reads. Its routines run on real time, since the break bends game time.
public sealed partial class TutorialUIManager
{
    /// <summary>The time scale a message with a break holds the game at.</summary>
    public const float MessageBreakTimeScale = 0.05f;

    /// <summary>Real seconds a delayed hide leaves the box to close before the game runs at full speed again.</summary>
    public const float MessageHideSeconds = 0.8f;

    bool _messagePending;
    bool _messageShow;
    string _message = "";
    bool _messageBreak;
    float _messageRealSecondsLeft;
    float _restoreRealSecondsLeft = -1f;

    /// <summary>
    /// Shows or hides the message box with <paramref name="message"/>, after <paramref name="delay"/> real seconds.
    /// Shown with <paramref name="doBreak"/>, the game runs at a time scale of 0.05 until the box is hidden.
    /// </summary>
    public void SimpleMessage(bool show, string message, float delay, bool doBreak)
    {
        if (!TutorialActive)
            return;
        if (customMessageAnimator is not null)
            customMessageAnimator.Enabled = true;
        if (delay > 0f)
        {
            _messagePending = true;
            _messageShow = show;
            _message = message;
            _messageBreak = doBreak;
            _messageRealSecondsLeft = delay;
            return;
        }
        ApplyMessage(show, message, doBreak, delayed: false);
    }

    void ApplyMessage(bool show, string message, bool doBreak, bool delayed)
    {
        if (show)
        {
            if (doBreak)
                Time.TimeScale = MessageBreakTimeScale;
            if (messageText is not null)
                messageText.Content = message;
            if (customMessageParentBG is { ActiveSelf: false })
            {
                customMessageAnimator?.Rebind();
                customMessageAnimator?.SetTrigger(MessageBoxAnimator.ShowMessage);
            }
            return;
        }
        if (!delayed)
            Time.TimeScale = 1f;
        customMessageAnimator?.Rebind();
        customMessageAnimator?.SetTrigger(MessageBoxAnimator.HideMessage);
        if (delayed)
            _restoreRealSecondsLeft = MessageHideSeconds;
    }

    void StepMessage(float realDelta)
    {
        if (_messagePending)
        {
            _messageRealSecondsLeft -= realDelta;
            if (_messageRealSecondsLeft <= 0f)
            {
                _messagePending = false;
                ApplyMessage(_messageShow, _message, _messageBreak, delayed: true);
            }
        }
        if (_restoreRealSecondsLeft >= 0f)
        {
            _restoreRealSecondsLeft -= realDelta;
            if (_restoreRealSecondsLeft < 0f)
                Time.TimeScale = 1f;
        }
    }
}
