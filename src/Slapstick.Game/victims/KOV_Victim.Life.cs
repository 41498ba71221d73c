using System.Numerics;
using Slapstick.Game.Feel;
using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Flow.Levels.Props;
using Slapstick.Game.Player;
using Slapstick.Game.Victims.Links;
using Slapstick.Game.Victims.Rig;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Ragdoll;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Splines;

namespace Slapstick.Game.Victims;

// Creation, binding to the level, hits, the slap step, death and the attack on the player.
public partial class KOV_Victim
{
    protected override void OnCreated()
    {
        base.OnCreated();
        damageReceivers = SceneObject.GetComponentsInChildren<KOV_DamageReceiver>(includeInactive: true).ToArray();
        // Victims attack only in the variant where the player can lose.
        if (canAttackPlayer && !Tuning.LOSING_CONDITION)
            canAttackPlayer = false;
        if (slapPoint is not null)
            initialCenterPointLocalPos = slapPoint.LocalPosition;
        slapDetectors = SceneObject.GetComponentsInChildren<VictimSlapDetector>(includeInactive: true).ToArray();
        FindDetectorBodies();
        var hand = PlayerLink.Of(Runtime).Player?.hand;
        foreach (var detector in slapDetectors)
            detector.Init(this, hand);
        _initialRegainCollisionLayers = ragdollController?.CollisionLayers ?? 0;
        ShowDebugObject();
        SetRagdollMode(RagdollMode.Disabled);
    }

    protected override void OnEnabled()
    {
        var link = PlayerLink.Of(Runtime);
        player = link.Player;
        hitReactionsData ??= link.PowerSteps;
        LinkSharedEvents();
        if (player is not null)
        {
            foreach (var detector in slapDetectors)
                detector.Init(this, player.hand);
        }
        // The victim's own parts tell only it: with cached handlers these add and remove without allocating.
        if (ragdollController is not null)
        {
            ragdollController.LoseBalance += _onLoseBalance ??= OnLoseBalance;
            ragdollController.GetUpProne += _onRegainBalance ??= OnRegainBalance;
            ragdollController.GetUpSupine += _onRegainBalance;
            ragdollController.Touched += _onRagdollTouched ??= OnRagdollTouched;
        }
        if (physicsHandler is not null)
            physicsHandler.onTriggerEnter += _onBodyTrigger ??= PhysicsHandler_onTriggerEnter;
        if (lodPhysicsHandler is not null)
            lodPhysicsHandler.onTriggerEnter += _onProximityTrigger ??= LOD_PhysicsHandler_onTriggerEnter;
    }

    protected override void OnDisabled()
    {
        if (ragdollController is not null)
        {
            ragdollController.LoseBalance -= _onLoseBalance;
            ragdollController.GetUpProne -= _onRegainBalance;
            ragdollController.GetUpSupine -= _onRegainBalance;
            ragdollController.Touched -= _onRagdollTouched;
        }
        if (physicsHandler is not null)
            physicsHandler.onTriggerEnter -= _onBodyTrigger;
        if (lodPhysicsHandler is not null)
            lodPhysicsHandler.onTriggerEnter -= _onProximityTrigger;
    }

    protected override void OnDestroyed()
    {
        UnlinkSharedEvents();
        base.OnDestroyed();
    }

    Action? _onLoseBalance, _onRegainBalance, _onSlapStarted;
    Action<SceneObject>? _onRagdollTouched, _onBodyTrigger, _onProximityTrigger;
    Action<PowerStep>? _onPowerStepChanged;
    IPlayerHitSource? _slapSource;
    PowerSteps? _powerStepSource;

    // The player's strokes and the power step are heard by every victim. Leaving such an event rebuilds its
    // list of listeners, and victims are switched off and on all through a level, so a victim stays
    // subscribed until destroyed (or until the source changes) and ignores the calls while it is disabled.
    void LinkSharedEvents()
    {
        if (_slapSource != player)
        {
            if (_slapSource is not null)
                _slapSource.onSlapStarted -= _onSlapStarted;
            _slapSource = player;
            if (player is not null)
                player.onSlapStarted += _onSlapStarted ??= OnPlayerSlapStarted;
        }
        if (_powerStepSource != hitReactionsData)
        {
            if (_powerStepSource is not null)
                _powerStepSource.onCurrentPowerStepChanged -= _onPowerStepChanged;
            _powerStepSource = hitReactionsData;
            if (hitReactionsData is not null)
                hitReactionsData.onCurrentPowerStepChanged += _onPowerStepChanged ??= OnPowerStepChanged;
        }
    }

    void UnlinkSharedEvents()
    {
        if (_slapSource is not null)
            _slapSource.onSlapStarted -= _onSlapStarted;
        if (_powerStepSource is not null)
            _powerStepSource.onCurrentPowerStepChanged -= _onPowerStepChanged;
        _slapSource = null;
        _powerStepSource = null;
    }

    void OnPlayerSlapStarted()
    {
        if (IsActiveAndEnabled)
            ActivatePlayerHandDetection();
    }

    void OnPowerStepChanged(PowerStep step)
    {
        if (IsActiveAndEnabled)
            OnCurrentHitReactionChanged(step);
    }

    // The rest of Init: the path, the ragdoll's parts, the hand, the face; asleep and disarmed.
    void BindRig()
    {
        _levelRun = level is null ? null : LevelRunAdapter.For(level);
        splineProjector ??= GetComponent<SplineProjector>();
        if (splineProjector is not null && level?.spline is not null)
            splineProjector.Spline = level.spline;
        if (ragdollController is not null)
        {
            ragdollRbs = ragdollController.Bodies.ToArray();
            foreach (var body in ragdollRbs)
            {
                var part = body.SceneObject.GetComponent<VictimBodyPart>() ?? body.SceneObject.AddComponent<VictimBodyPart>();
                part.victim = this;
                body.SceneObject.Tag = victimTag;
            }
            ragdollColliders = ragdollController.Colliders.ToArray();
            if (physicHipsRb is null && ragdollRbs.Length > 0)
            {
                // The ragdoll builds its parts when it is created, so its hips are known only now.
                physicHipsRb = ragdollController.Hips;
                physicHips ??= physicHipsRb.SceneObject.Transform;
            }
            ragdollRbs_masses = new float[ragdollRbs.Length];
            for (var i = 0; i < ragdollRbs.Length; i++)
                ragdollRbs_masses[i] = ragdollRbs[i].Mass;
        }
        player ??= PlayerLink.Of(Runtime).Player;
        playerHandCollider = player?.handCapsuleCollider;
        if (spineBone is not null)
            spineBone.Weight = 0f;
        headController?.Init(this);
        DeactivatePlayerHandDetection();
        // Detectors start in the current power step's mode; later changes arrive by event.
        if (hitReactionsData is not null)
            OnCurrentHitReactionChanged(hitReactionsData.CurrentPowerStep);
        foreach (var item in objectsInLOD)
            item.SetActive(false);
        SetRagdollMode(RagdollMode.Disabled);
    }

    /// <summary>Sets <see cref="ID"/>; the level renumbers it directly otherwise.</summary>
    public void SetID(int victimID) => ID = victimID;

    public override void SetLife(int value) => base.SetLife(value);

    /// <summary>The level starts: the victim plays and blocks the path at its projection.</summary>
    public virtual void StartLevel()
    {
        playing = true;
        _levelRun?.AddBlockerPoint(ProjectedPercent());
    }

    double ProjectedPercent()
    {
        if (splineProjector is not null && splineProjector.Spline is not null)
        {
            splineProjector.Refresh();
            return splineProjector.Percent;
        }
        if (level?.spline is not { } spline)
            return 0.0;
        // The blocker and the walk both ask each frame, and a victim standing still asks the same again: a
        // projection scans every sample of the path, so the last one is kept while the root and the path stay.
        spline.EnsureBuilt();
        var root = RootPosition;
        if (spline.SceneObject.Id != _projectedSplineObject || spline.BuildVersion != _projectedSplineVersion || root != _projectedRoot)
        {
            _projectedSplineObject = spline.SceneObject.Id;
            _projectedSplineVersion = spline.BuildVersion;
            _projectedRoot = root;
            _projectedPercent = spline.Project(root);
        }
        return _projectedPercent;
    }

    // The path is known by its object's id, not held: a pooled victim outlives its level.
    int _projectedSplineObject = -1;
    int _projectedSplineVersion;
    Vector3 _projectedRoot;
    double _projectedPercent;

    /// <summary>
    /// Applies a hit: reports it to the player when <paramref name="bySlap"/>, divides the damage by the
    /// smallest resistance of the receivers the hand is in, starts a slap step on a critical slap, takes the
    /// life, cries, makes the face react and scores. A dead victim ignores hits.
    /// </summary>
    public override void ReceiveHit(float damages, bool critical, bool camFocus, bool bySlap)
    {
        WakeFromRest();
        if (!alive)
            return;
        CountHit(critical);
        onSlapped?.Invoke();
        if (bySlap)
            player?.VictimSlapped(inMegaHitPhase ? 5f : 0.5f);
        playerDetectionLimits.Y = float.PositiveInfinity;

        var resistance = float.PositiveInfinity;
        foreach (var receiver in damageReceivers)
        {
            if (receiver.triggered && receiver.resistance < resistance)
                resistance = receiver.resistance;
        }
        if (!float.IsPositiveInfinity(resistance) && resistance > 0f)
            damages /= resistance;

        if (critical && bySlap && !_triggeredMegaHitCoroutine)
            SlapStep(camFocus);

        base.ReceiveHit(damages, critical, camFocus, bySlap);

        if (Tuning.SFX)
        {
            var pitch = victimCustomization is { IsFemale: true } ? Runtime.Random.Range(1.5f, 2f) : Runtime.Random.Range(0.75f, 1.25f);
            SFXManager.Instance.PlaySound(SoundType.Hurt, RootPosition, 1f, pitch);
        }
        headController?.OnSlapped(critical, explodedByBarrel);
        Feedback.ToggleBubble(false, 1f);
        var position = bySlap && player?.hand is { } hand ? hand.Position : SpinePosition;
        Feedback.AddScore(ScoreMultiplier, position, scoreElement);
        _scoreMultiplicator++;
    }

    int ScoreMultiplier => _lastDamageableCollision?.GetScoreMultiplicator() ?? 1;

    /// <summary>The moment after a critical slap: slow motion, stars, the face camera; ends after 1.5 s of real time.</summary>
    protected virtual void SlapStep(bool camFocus)
    {
        inSlapStep = true;
        if (camFocus)
        {
            Feedback.SlapStepCamera(this);
            onSlapStepStart?.Invoke();
        }
        MyTimeManager.Instance.SlowMotionInOut(0.15f, 1.5f, 0.01f, 0.25f, true);
        stunnedFX?.Play();
        delayedCall.Restart(Timers, 1.5f, realTime: true);
        player?.CriticalHitPerformed();
    }

    protected virtual void OnSlapStepEnded()
    {
        inSlapStep = false;
        onSlapStepEnd?.Invoke();
        headController?.OnSlapStepEnded();
        if (desaturationWaiting)
            victimCustomization?.Desaturation();
    }

    /// <summary>
    /// Death: the body falls limp, the level frees the path, the remaining life scores, and after 4 s of real
    /// time the body sinks and the victim object is deactivated. A second death does nothing.
    /// </summary>
    public override void Death()
    {
        WakeFromRest();
        if (!alive)
            return;
        base.Death();
        _touchedOnTheGroundTween.Kill();
        inMegaHitPhase = false;
        ShowDebugObject();
        foreach (var detector in slapDetectors)
            detector.ToggleTrigger(false);
        if (rb is not null)
            rb.DetectCollisions = false;
        SetRagdollState(RagdollState.Dead);
        SetRagdollMode(RagdollMode.Active);

        playing = false;
        var id = ID;
        _levelRun?.VictimDied(id);
        _levelRun?.RemoveBlockerPoint(id);

        if (inSlapStep)
            desaturationWaiting = true;
        else
            victimCustomization?.Desaturation();

        // A victim killed by a hit has nothing left; one that fell or hit a kill volume scores what it had.
        var multiplier = ScoreMultiplier;
        for (var i = 0; i < currentLife; i++)
            Feedback.AddScore(multiplier, SpinePosition, scoreElement);

        Feedback.CoinBurst(viewPoint?.Position ?? SpinePosition, _coinsReward);
        onDeath?.Invoke();
        deathDelayTween1.Restart(Timers, 0.5f, realTime: true);
        deathDelayTween2.Restart(Timers, 4f, realTime: true);
    }

    /// <summary>Four seconds after death: the body stops colliding and sinks 1 m over 1 s of game time.</summary>
    protected virtual void AfterDeath()
    {
        foreach (var body in ragdollRbs)
        {
            body.IsKinematic = true;
            body.DetectCollisions = false;
        }
        // The teeth and hats knocked off go down with the body instead of staying on the floor.
        headController?.SettlePieces(physicHips ?? Transform);
        _sinkStartY = (physicHips ?? Transform).LocalPosition.Y;
        _sinkTween.Restart(Timers, 1f, realTime: false);
    }

    void SinkStep(float t)
    {
        var target = physicHips ?? Transform;
        var p = target.LocalPosition;
        target.LocalPosition = new Vector3(p.X, _sinkStartY - InOutQuad(t), p.Z);
    }

    void Sunk()
    {
        SinkStep(1f);
        SceneObject.SetActive(false);
    }

    static float InOutQuad(float t) => t < 0.5f ? 2f * t * t : 1f - MathF.Pow(-2f * t + 2f, 2f) / 2f;

    /// <summary>The attack animation's hit frame: a balanced living victim hurts the player, and dances if that was the last blow.</summary>
    public virtual void AttackPlayer()
    {
        var balanced = ragdollController is null || ragdollController.Balance == BalanceState.Balanced;
        if (alive && balanced && player is not null)
        {
            player.ReceiveHit(damages);
            if (!player.alive)
            {
                animator?.SetTrigger("Dance");
                playing = false;
            }
        }
        else
            attackCurrentRefreshTime = 0f;
    }

    /// <summary>The victim joins the player; one second of real time later it leaves the level.</summary>
    public virtual void JoinPlayer(IPlayerHitSource joined)
    {
        animator?.SetTrigger("Joining");
        _joinDelay.Restart(Timers, 1f, realTime: true);
    }

    void JoinedPlayer()
    {
        alive = false;
        playing = false;
        var id = ID;
        _levelRun?.VictimDied(id);
        _levelRun?.RemoveBlockerPoint(id);
    }

    /// <summary>The body's trigger touched something: a level kill volume kills a playing victim.</summary>
    protected internal virtual void PhysicsHandler_onTriggerEnter(SceneObject other)
    {
        WakeFromRest();
        if (playing && other.CompareTag(DeathTrigger.Tag))
            Death();
    }
}
