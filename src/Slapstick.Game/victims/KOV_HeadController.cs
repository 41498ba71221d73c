using System.Numerics;
using Slapstick.Game.Player;
using Slapstick.Game.Victims.Face;
using Slapstick.Game.Victims.Links;
using Slapstick.Game.Victims.Rig;
using Slapstick.Platform.Diagnostics;
using Slapstick.Platform.Physics;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Tweens;

namespace Slapstick.Game.Victims;

/// <summary>
/// The victim's face: hands each hit to the reaction modules of the struck side and of the centre, prints a
/// stain and sends a shock wave over the skin on critical slaps, and crosses the eyes at death (at the end of
/// the slap step when death came during one). <see cref="Init"/> puts every module back at rest.
/// </summary>
public class KOV_HeadController : Component
{
    /// <summary>Stain alpha at the slap, and the seconds of its fade (scaled time).</summary>
    public const float StainAlpha = 0.8f, StainFade = 0.5f;

    /// <summary>The ring's final range and the seconds it takes to widen, and the seconds its strength lasts.</summary>
    public const float ShockWaveRange = 0.5f, ShockWaveWiden = 0.5f, ShockWaveFade = 0.3f, ShockWaveStartStrength = 0.1f;

    public PowerSteps? hitReactionsData;
    public ReactionModule[] leftReactionModules = [];
    public ReactionModule[] rightReactionModules = [];
    public ReactionModule[] middleReactionModules = [];
    public Transform? shockWavePoint;
    public Transform? shockWaveRightPos;
    public Transform? shockWaveLeftPos;
    public Transform? slapStainCube;
    public SlapStain? slapStainRenderer;
    public Eye_RM[] eyes = [];
    public Victim? victim;
    public bool crossReplacingWaiting;

    /// <summary>Slaps received since the last reset.</summary>
    public int slapCount;

    public bool lastSlapCritical;

    // Made with the head: a victim built for a level would otherwise make it at its first critical, in play.
    readonly Action _hideStain;
    bool _roomMade;

    public KOV_HeadController() => _hideStain = HideStain;

    protected override void OnCreated() => slapStainCube?.SceneObject.SetActive(false);

    public virtual void Init(Victim victim)
    {
        this.victim = victim;
        hitReactionsData ??= PlayerLink.Of(Runtime).PowerSteps;
        foreach (var module in leftReactionModules)
            module.Init(victim);
        foreach (var module in rightReactionModules)
            module.Init(victim);
        foreach (var module in middleReactionModules)
            module.Init(victim);
        if (!_roomMade)
        {
            _roomMade = true;
            var pieces = new List<Rigidbody>();
            ForEachModule(m => m.CollectPieces(pieces));
            if (pieces.Count > 0)
                DetachablePiece.MakeRoom(victim, pieces, PieceCarrier(victim));
        }
    }

    /// <summary>What the pieces knocked off ride on once the dead body sinks: the physical hips when there are some.</summary>
    static Transform PieceCarrier(Victim victim) => victim is KOV_Victim { physicHips: { } hips } ? hips : victim.Transform;

    void ForEachModule(Action<ReactionModule> action)
    {
        foreach (var module in leftReactionModules)
            action(module);
        foreach (var module in rightReactionModules)
            action(module);
        foreach (var module in middleReactionModules)
            action(module);
    }

    /// <summary>Distributes a hit; an explosion feeds both sides and marks nothing on the skin.</summary>
    public virtual void OnSlapped(bool critical, bool explodedByBarrel)
    {
        slapCount++;
        lastSlapCritical = critical;
        PlayCensus.Of(Runtime).Add(CensusKey.FaceReactions);
        var hand = HandPosition();
        var power = hitReactionsData?.CurrentPowerStepID ?? 0;
        if (explodedByBarrel)
        {
            Distribute(rightReactionModules, hand, power);
            Distribute(leftReactionModules, hand, power);
        }
        else
        {
            // On the centre plane the hit counts as a left one.
            var right = Transform.InverseTransformPoint(hand).X > 0f;
            Distribute(right ? rightReactionModules : leftReactionModules, hand, power);
            var side = right ? shockWaveRightPos : shockWaveLeftPos;
            if (shockWavePoint is not null && side is not null)
                shockWavePoint.Position = side.Position;
            if (critical && side is not null)
                MarkCritical(side);
        }
        Distribute(middleReactionModules, hand, power);
        if (victim is { alive: false })
        {
            if (victim is KOV_Victim { inSlapStep: true })
                crossReplacingWaiting = true;
            else
                SpawnCrosses();
        }
    }

    public virtual void OnSlapStepEnded()
    {
        // The ring must not stay frozen on the skin once the step's slow motion is over.
        victim?.SetShaderValues(Vector4.Zero, 0f, 0f);
        if (!crossReplacingWaiting)
            return;
        crossReplacingWaiting = false;
        SpawnCrosses();
    }

    public virtual void ResetVariables()
    {
        crossReplacingWaiting = false;
        slapCount = 0;
        lastSlapCritical = false;
    }

    /// <summary>The dead body starts to sink: every piece knocked off the face goes down with <paramref name="carrier"/>.</summary>
    public void SettlePieces(Transform carrier)
    {
        foreach (var module in middleReactionModules)
            module.SettlePieces(carrier);
        foreach (var module in leftReactionModules)
            module.SettlePieces(carrier);
        foreach (var module in rightReactionModules)
            module.SettlePieces(carrier);
    }

    public void CloseEyes()
    {
        foreach (var eye in eyes)
            eye.Close();
    }

    public void OpenEyes()
    {
        foreach (var eye in eyes)
            eye.Open();
    }

    protected override void OnPhysicsStep()
    {
        if (victim is KOV_Victim { inSlapStep: true } && shockWavePoint is not null)
        {
            var scale = shockWavePoint.LocalScale;
            victim.SetShaderValues(new Vector4(shockWavePoint.Position, 0f), scale.X, scale.Y);
        }
    }

    void SpawnCrosses()
    {
        foreach (var eye in eyes)
            eye.SpawnCross();
    }

    Vector3 HandPosition() =>
        PlayerLink.Of(Runtime).Player?.hand?.Position ?? victim?.Transform.Position ?? Transform.Position;

    static void Distribute(ReactionModule[] modules, Vector3 hand, int power)
    {
        foreach (var module in modules)
        {
            if (module.MinPower <= power)
                module.ReceiveHit(hand, 1f);
        }
    }

    void MarkCritical(Transform side)
    {
        if (slapStainCube is not null)
        {
            slapStainCube.SceneObject.SetActive(true);
            slapStainCube.SetParent(side, keepWorldPose: false);
            slapStainCube.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
            if (slapStainRenderer is not null)
            {
                slapStainRenderer.KillTweens();
                slapStainRenderer.Alpha = StainAlpha;
                slapStainRenderer.Fade(0f, StainFade).OnComplete(_hideStain);
            }
            PlayCensus.Of(Runtime).Add(CensusKey.FaceStains);
        }
        if (shockWavePoint is not null)
        {
            shockWavePoint.LocalScale = new Vector3(0f, ShockWaveStartStrength, 0f);
            shockWavePoint.KillTweens();
            shockWavePoint.TweenScaleX(ShockWaveRange, ShockWaveWiden).SetEase(Ease.OutExpo);
            shockWavePoint.TweenScaleY(0f, ShockWaveFade);
        }
    }

    void HideStain() => slapStainCube?.SceneObject.SetActive(false);
}
