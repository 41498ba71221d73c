using Slapstick.Game.Player;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Content.Player;

/// <summary>
/// The default hand's animator: relaxed fingers at rest, spread flat for a slap ("SlapStart"), a fist for a
/// punch ("PunchStart"); "SlapEnd" / "PunchEnd" relax it. The pose blends on real time so it stays snappy in
/// slow motion.
/// </summary>
public sealed class HandPoseAnimator : Component, IHandAnimator
{
    public Transform[] fingerBases = [];

    /// <summary>Curl per pose in degrees (around the finger's X axis, towards the palm).</summary>
    public float relaxedCurl = 18f, slapCurl = -6f, fistCurl = 95f;

    /// <summary>Extra spread of the fingers during a slap, degrees.</summary>
    public float slapSpread = 6f;

    // Room for all four triggers from the start: a skin put on in the shop takes its first slap without growing it.
    readonly List<string> _set = new(4);
    float _curl, _spread, _targetCurl, _targetSpread;
    float[] _restSplay = [];

    /// <summary>Triggers set and not yet reset, in order (for tests and debugging).</summary>
    public IReadOnlyList<string> SetTriggers => _set;

    public void SetTrigger(string name)
    {
        if (!_set.Contains(name))
            _set.Add(name);
        switch (name)
        {
            case "SlapStart":
                (_targetCurl, _targetSpread) = (slapCurl, slapSpread);
                break;
            case "PunchStart":
                (_targetCurl, _targetSpread) = (fistCurl, 0f);
                break;
            case "SlapEnd":
            case "PunchEnd":
                (_targetCurl, _targetSpread) = (relaxedCurl, 0f);
                break;
        }
    }

    public void ResetTrigger(string name) => _set.Remove(name);

    protected override void OnCreated()
    {
        _restSplay = new float[fingerBases.Length];
        for (var i = 0; i < fingerBases.Length; i++)
            _restSplay[i] = fingerBases[i].LocalEulerAngles.Z;
        _curl = _targetCurl = relaxedCurl;
    }

    protected override void OnUpdate()
    {
        var k = MathUtil.Clamp01(Time.UnscaledDeltaTime * 18f);
        _curl += (_targetCurl - _curl) * k;
        _spread += (_targetSpread - _spread) * k;
        for (var i = 0; i < fingerBases.Length; i++)
        {
            // The thumb folds across the palm less than the fingers do.
            var curl = i == 0 ? _curl * 0.45f : _curl;
            var spread = (i - 2) * -_spread;
            fingerBases[i].LocalRotation = Quat.Euler(curl, 0f, _restSplay[i] + spread);
        }
    }
}
