using System.Numerics;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Timing;
using Slapstick.Platform.Tweens;

namespace Slapstick.Game.Player;

/// <summary>
/// One part of the bracelet, one per power step: it keeps the pose it was built in on the bracelet, and when its
/// step is reached it pops up where the upgrade button was, spins into its pose and flies onto the wrist.
/// </summary>
public sealed class BraceletPart : Component
{
    public const float PopSeconds = 0.5f;
    public const float TurnSeconds = 0.5f;
    public const float FlyDelay = 0.5f;
    public const float FlySeconds = 1f;
    /// <summary>Real seconds between the part's arrival and the upgrade's own end.</summary>
    public const float SettleSeconds = 1f;

    public Vector3 _assembledLocalPos;
    public Quaternion _assembledLocalRot = Quaternion.Identity;
    public Action? _tempAction;
    public Bracelet? _bracelet;

    // The spin it starts from: its own draws, so a part's flight leaves the game's rolls alone.
    readonly SeededRandom _spin = new(SpinSeed);
    const int SpinSeed = 2;

    /// <summary>The part is flying to the wrist.</summary>
    public bool Assembling { get; private set; }

    public void Init(Bracelet bracelet)
    {
        _bracelet = bracelet;
        _assembledLocalPos = Transform.LocalPosition;
        _assembledLocalRot = Transform.LocalRotation;
    }

    public void AssembleToBracelet(Vector3 spawnPos, Action? onAssembled)
    {
        _tempAction = onAssembled;
        Transform.KillTweens();
        StopAllRoutines();
        SceneObject.SetActive(true);
        Assembling = true;
        Transform.Position = spawnPos;
        Transform.LocalScale = Vector3.Zero;
        Transform.TweenScale(1f, PopSeconds).SetEase(Ease.OutElastic, 1f);
        Transform.LocalRotation = Quat.Euler(_spin.Range(0f, 360f), _spin.Range(0f, 360f), _spin.Range(0f, 360f));
        Transform.TweenLocalRotation(_assembledLocalRot, TurnSeconds).SetEase(Ease.OutExpo);
        Transform.TweenLocalPosition(_assembledLocalPos, FlySeconds).SetEase(Ease.InExpo).SetDelay(FlyDelay).OnComplete(OnArrived);
    }

    void OnArrived()
    {
        Transform.SetLocalPositionAndRotation(_assembledLocalPos, _assembledLocalRot);
        Transform.LocalScale = Vector3.One;
        _bracelet?.AssemblingFeedback();
        StartRoutine(Settle());
    }

    System.Collections.IEnumerator Settle()
    {
        yield return Wait.RealSeconds(SettleSeconds);
        Assembling = false;
        var done = _tempAction;
        _tempAction = null;
        done?.Invoke();
    }
}
