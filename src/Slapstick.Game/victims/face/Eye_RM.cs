/*
 * Drives an eye through lids, a black-eye object and a cross, each switched on or off separately.
 * ReceiveHit handles the wince and the black eye, while Close, Open and SpawnCross are called from
 * outside the hit path. The black eye and the cross stay until Init resets them for the next use
 * of the victim.
 */
using System.Numerics;
using Slapstick.Game.Victims.Rig;
using Slapstick.Platform.Diagnostics;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Victims.Face;

/// <summary>
/// An eye: winces on every hit while open, turns black once life falls to <see cref="minPercentageToAppear"/>,
/// and becomes a cross at death.
/// </summary>
public sealed class Eye_RM : ReactionModule
{
    /// <summary>The black eye is shown.</summary>
    public bool active;
    public EyeLids? lidsAnim;
    public SceneObject? blackEye;
    public SceneObject[] eyeGos = [];
    public SceneObject? crossGo;
    public float minPercentageToAppear = 0.5f;
    public bool eyeOpened = true;

    public event Action? onReceiveHit;
    public event Action? onBlackEyeAppear;

    protected override CensusKey CensusKey => CensusKey.FaceEyes;

    /// <summary>The eye shows its cross (the victim is dead).</summary>
    public bool Crossed => crossGo is { ActiveSelf: true };

    public override void Init(Victim victim)
    {
        base.Init(victim);
        foreach (var eye in eyeGos)
            eye.SetActive(true);
        crossGo?.SetActive(false);
        blackEye?.SetActive(false);
        active = false;
        eyeOpened = true;
        lidsAnim?.Rest();
    }

    public override void ReceiveHit(Vector3 hitPos, float strength)
    {
        // The flag makes the black eye appear, count and raise its event once per Init, at the
        // first hit with life at 0.5 or less by default.
        if (!active && LifePercentage <= minPercentageToAppear)
        {
            blackEye?.SetActive(true);
            active = true;
            PlayCensus.Of(Runtime).Add(CensusKey.FaceBlackEyes);
            onBlackEyeAppear?.Invoke();
        }
        // The wince clip ends with the lid at its open height, so playing it on a closed eye would
        // open it.
        if (eyeOpened)
            lidsAnim?.Play(EyeLids.Hurted);
        CountReaction();
        onReceiveHit?.Invoke();
    }

    public void Close()
    {
        lidsAnim?.Play(EyeLids.Close);
        eyeOpened = false;
    }

    public void Open()
    {
        lidsAnim?.Play(EyeLids.Open);
        eyeOpened = true;
    }

    public void SpawnCross()
    {
        foreach (var eye in eyeGos)
            eye.SetActive(false);
        // Repeated calls count a single cross, since one already shown is skipped.
        if (crossGo is not null && !crossGo.ActiveSelf)
        {
            crossGo.SetActive(true);
            PlayCensus.Of(Runtime).Add(CensusKey.FaceCrosses);
        }
    }
}
