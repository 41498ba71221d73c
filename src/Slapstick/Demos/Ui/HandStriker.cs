/*
 * Alternates a start and an end trigger on the animator beside it, timed by one clock that
 * restarts after each release.
 */
using Slapstick.Platform.Animation;
using Slapstick.Platform.Animation.Rigs;
using Slapstick.Platform.Scenes;

namespace Slapstick.Demos.Ui;

/// <summary>Makes a demo hand slap (or punch) every second and a half, releasing half a second later.</summary>
internal sealed class HandStriker : Component
{
    float _clock;
    bool _striking;

    public bool Punch { get; set; }

    protected override void OnUpdate()
    {
        _clock += Time.DeltaTime;
        var animator = GetComponent<Animator>();
        if (animator is null)
            return;
        // The strike fires at 0.4 s and the release at 0.9 s, where the clock returns to zero, so
        // a cycle lasts about 0.9 s. The flag keeps each trigger to one firing per cycle.
        if (!_striking && _clock >= 0.4f)
        {
            animator.SetTrigger(Punch ? HandClips.PunchStart : HandClips.SlapStart);
            _striking = true;
        }
        else if (_striking && _clock >= 0.9f)
        {
            animator.SetTrigger(Punch ? HandClips.PunchEnd : HandClips.SlapEnd);
            _striking = false;
            _clock = 0f;
        }
    }
}
