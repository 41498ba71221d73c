using System.Numerics;
using Slapstick.Game.Feel;
using Slapstick.Game.Victims;
using Slapstick.Game.Victims.Links;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Boss;

// A counted strike, and the target spots the aimed strikes are scored against.
public partial class KOV_BossHeadController
{
    /// <summary>A collider of the duel hand entered the head: damage, face reactions, shock wave, next spot.</summary>
    public virtual void BoneCollider_onCollision()
    {
        if (!detectionActive || victim is null)
            return;
        var hitSource = PlayerLink.Of(Runtime).Player;
        var critical = hitSource?.GetCritical() ?? false;
        var damage = hitSource?.GetCurrentDamageCount() ?? 0f;
        if (BasicControls)
        {
            victim.ReceiveHit(damage, critical, true, true);
            // No aim is measured with these controls: the second hit carries nothing but repeats the reaction.
            victim.ReceiveHit(lastHitPrecision * damage, critical, true, true);
        }
        else
            victim.ReceiveHit(lastHitPrecision * damage, critical, true, true);
        Strikes++;
        detectionActive = false;
        var player = victim.bossPlayer;
        ReactAround(player);
        if (!BasicControls && shockWaveFX is not null && player?.slapAimPoint is { } aim)
        {
            var towardsAim = Platform.Maths.Vec.SafeNormalize(aim.Position - Transform.Position);
            shockWaveFX.Transform.Position = Transform.Position + 0.25f * towardsAim;
            shockWaveFX.ReceiveHit(player.handTop?.Position ?? aim.Position, 1f);
        }
        if (shockWavePoint is not null)
            shockWavePoint.LocalScale = new Vector3(0.5f, 0f, 0f);
        player?.DeactivateCollidersDelayed();
        player?.VictimSlapped();
        if (lastHitPrecision > 0f)
        {
            NextTarget();
            if (victim.alive)
                HapticHandler.Instance.Medium(false);
            else
                HapticHandler.Instance.Success(false);
        }
        else
            HapticHandler.Instance.Light(false);
        _refreshLeft = detectionRefreshTime;
        if (_refreshLeft <= 0f)
            detectionActive = true;
    }

    // The parts within the impact square in the view frame react; with none there, the nearest one does.
    void ReactAround(KOV_BossPlayer? player)
    {
        var view = player?.camPoint;
        var handTop = player?.handTop?.Position ?? Transform.Position;
        var strike = view?.InverseTransformPoint(lastPreciseHitPos) ?? lastPreciseHitPos;
        var reacted = false;
        BossFacePart? nearest = null;
        var nearestDistance = float.MaxValue;
        foreach (var module in reactionModules)
        {
            var at = view?.InverseTransformPoint(module.Transform.Position) ?? module.Transform.Position;
            var dx = at.X - strike.X;
            var dy = at.Y - strike.Y;
            if (MathF.Abs(dx) < impactRadius && MathF.Abs(dy) < impactRadius)
            {
                module.ReceiveHit(handTop, 1f);
                reacted = true;
            }
            var d = dx * dx + dy * dy;
            if (d < nearestDistance)
            {
                nearestDistance = d;
                nearest = module;
            }
        }
        if (!reacted)
            nearest?.ReceiveHit(handTop, 1f);
        foreach (var module in globalReactionModules)
            module.ReceiveHit(lastPreciseHitPos, 1f);
        if (shockWavePoint is not null && player?.slapAimPoint is { } aimPoint)
            shockWavePoint.Position = aimPoint.Position;
    }

    public void ShowTarget() => CurrentTarget?.Show();

    /// <summary>Hides the current spot and moves on to the next, wrapping after the last.</summary>
    public void HideTarget()
    {
        CurrentTarget?.Hide();
        Advance();
    }

    public void NextTarget()
    {
        CurrentTarget?.Hide();
        Advance();
        CurrentTarget?.Show();
    }

    void Advance()
    {
        if (slapTargets.Count > 0)
            currentSlapTargetID = (currentSlapTargetID + 1) % slapTargets.Count;
    }

    /// <summary>Stores the aim of a released aimed slap and its precision on the current spot (0 without one).</summary>
    public void SavePreciseHitPosition(Vector3 aimPos, Transform camPoint)
    {
        lastPreciseHitPos = aimPos;
        lastHitPrecision = CurrentTarget?.EvaluatePrecision(aimPos, camPoint) ?? 0f;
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
}
