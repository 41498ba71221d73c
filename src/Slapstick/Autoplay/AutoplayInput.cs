using System.Numerics;
using Slapstick.Game.Economy.Upgrades;
using Slapstick.Game.Flow.States;
using Slapstick.Game.Flow.States.Wiring;
using Slapstick.Game.Hub;
using Slapstick.Game.Hub.Ads;
using Slapstick.Game.Hub.States;
using Slapstick.Platform.Cameras;
using Slapstick.Platform.Input;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Timing;

namespace Slapstick.Autoplay;

/// <summary>
/// A scripted finger that plays the loop: on the menu buys the power upgrade while it can and taps to play, strokes at the player's target in turn
/// upward, sideways, downward and as a tap, and taps the continue button once the ending is up. A barrel that
/// can go off gets its share: while the view drifts to one it slaps the barrel itself, and an upward stroke on a
/// victim with a barrel behind it is steered to throw the victim at the barrel. With a ragdoll power step it
/// tries the mega hit as a player would: every other fresh victim that one slap will not fell is opened with a
/// downward stroke, and a slammed victim is left to bounce and slapped while it hangs. Deterministic: it decides
/// from the game's state and the frame clock only.
/// </summary>
internal sealed partial class AutoplayInput(GameRuntime runtime) : IInputSource
{
    const float StrokeSeconds = 0.18f;
    const float RestSeconds = 0.55f;
    const int StrokeSteps = 6;
    const float EndingReadSeconds = 1f;
    // Real seconds to wait for a slammed victim's bounce before striking anyway.
    const float BounceWaitSeconds = 1.2f;

    enum Pattern { Upward, Sideways, Downward, Tap }

    // A stroke in progress: press, a few moves, release, each at a frame of its own.
    readonly Vector2[] _stroke = new Vector2[StrokeSteps + 1];
    int _strokeLength;
    int _strokeAt = -1;
    float _strokeClock;
    float _rest;
    int _patternIndex;
    float _endingSeconds;
    bool _down;
    Vector2 _position;
    float _bounceWait;
    // The last victim a stroke was aimed at, and whether the next fresh one is opened downward.
    Game.Victims.KOV_Victim? _lastTarget;
    bool _openDownward = true;

    /// <summary>Strokes made so far.</summary>
    public int Strokes { get; private set; }

    GameLoop? _loop;
    readonly AutoplayRunway _runway = new(runtime);
    readonly AutoplayPinata _pinata = new(runtime);
    readonly AutoplayShop _shop = new(runtime);

    public void Sample(InputSample sample, GameClock clock)
    {
        // The loop exists once the game scene has loaded, after the loading screen.
        _loop ??= GameLoop.Of(runtime);
        // Out of play the finished level's victims are let go.
        if (_loop?.State != StateTransitionManager.States.InGame)
            _lastTarget = null;
        var dt = clock.UnscaledDeltaTime;
        if (_strokeAt < 0 && _loop is not null && _runway.Sample(sample, _loop))
            return;
        if (_strokeAt >= 0)
        {
            Continue(sample, dt);
            return;
        }
        sample.PointerDown = false;
        sample.PointerPosition = _position;
        _rest -= dt;
        if (_rest > 0f)
            return;
        if (SdkHub.Of(runtime)?.Ads is { Showing: not AdNetwork.AdKind.None } ads)
        {
            CloseAd(ads);
            return;
        }
        if (_loop is not { } loop)
            return;
        var ending = loop.State is StateTransitionManager.States.Win or StateTransitionManager.States.Fail && loop.Screens.Ending.PresentationDone;
        // A moment to read the ending (the counters finish) before continuing.
        _endingSeconds = ending ? _endingSeconds + dt : 0f;
        switch (loop.State)
        {
            case StateTransitionManager.States.Menu when loop.Bank.CurrentLevelID > 0 && loop.Screens.Menu.opened:
                OnMenu(loop);
                break;
            case StateTransitionManager.States.InGame when _pinata.TryStroke(out var from, out var to):
                Line(from, to);
                _rest = RestSeconds;
                break;
            case StateTransitionManager.States.InGame:
                AimAtTarget(loop, dt);
                break;
            // A skin earned by the gauge is taken, as a player would: the video is watched.
            case StateTransitionManager.States.Win when _endingSeconds > EndingReadSeconds &&
                loop.Screens.Ending.fillboxRewardDisplay is { Offering: true, rvButtonTransform: { } watch }:
                if (watch.SceneObject.GetComponent<Slapstick.Platform.UI.RectTransform>() is { IsPlaced: true } watchRect)
                    StartTap(watchRect.ScreenCenter, 1.5f);
                break;
            case StateTransitionManager.States.Win or StateTransitionManager.States.Fail when _endingSeconds > EndingReadSeconds:
                var button = loop.Screens.NextButton.GetComponent<Slapstick.Platform.UI.RectTransform>()!;
                if (button.IsPlaced)
                    StartTap(button.ScreenCenter, 1.5f);
                break;
        }
    }

    // As a player would: waits for the close button (a video until it has paid), then presses it.
    void CloseAd(AdNetwork ads)
    {
        if (!ads.CanClose || (ads.Showing == AdNetwork.AdKind.RewardedVideo && !ads.RewardGranted))
            return;
        if (SampleAdOverlay.Of(runtime)?.CloseButton is { SceneObject.ActiveInHierarchy: true } close &&
            close.GetComponent<Slapstick.Platform.UI.RectTransform>() is { IsPlaced: true } rect)
            StartTap(rect.ScreenCenter, 0.3f);
    }

    // As a player would: the power upgrade's button while the coins cover it, then play once the new power
    // step, if one was reached, has been shown.
    void OnMenu(GameLoop loop)
    {
        if (_shop.TryVisit(loop))
        {
            _rest = RestSeconds;
            return;
        }
        if (loop.Upgrades is { } upgrades)
        {
            if (upgrades.InFocus)
                return;
            foreach (var button in upgrades.upgradeButtons)
            {
                if (button is not MultiStep_UpgradeButton { CanUpgrade: true } power || power.Animating)
                    continue;
                // A menu just opened is laid out at the end of its first frame.
                if (power.GetComponent<Slapstick.Platform.UI.RectTransform>() is { IsPlaced: true } rect)
                    StartTap(rect.ScreenCenter, 0.5f);
                return;
            }
        }
        StartTap(ScreenCentre() + new Vector2(0f, ScreenSize().Y * 0.2f), 0.6f);
    }

    void AimAtTarget(GameLoop loop, float dt)
    {
        var player = loop.Player;
        if (player.bossPlayer is { playing: true } duel)
        {
            FightBoss(duel);
            return;
        }
        // The player's own target first; when it has none but the way is blocked, the nearest living victim.
        var target = player.closestVictim ?? Nearest(loop);
        var camera = Camera.Main(runtime);
        if (target is null || camera is null || !player.playing || player.slapping)
            return;
        var aim = target.viewPoint?.Position ?? target.Transform.Position + new Vector3(0f, 1.2f, 0f);
        if (Vector3.Distance(aim, player.Transform.Position) > 4.5f)
            return;
        var span = ScreenSize().X * 0.3f;
        if (AimedBarrel(loop) is { } aimed && ScreenPoint(camera, aimed.Transform.Position + BarrelMiddle) is { } barrelAt)
        {
            // The swipe surface sits at the barrel's depth: a slap across it sets it off.
            Line(barrelAt - new Vector2(span, 0f), barrelAt + new Vector2(span, 0f));
            BarrelStrokes++;
            _rest = RestSeconds;
            return;
        }
        if (ScreenPoint(camera, aim) is not { } at)
            return;
        // Slammed for the mega hit: let it bounce up; any stroke before it hangs would cancel the phase.
        if (target.MegaHitRunning && !target.inMegaHitPhase && _bounceWait < BounceWaitSeconds)
        {
            _bounceWait += dt;
            return;
        }
        _bounceWait = 0f;
        var pattern = ChoosePattern(player, target);
        _lastTarget = target;
        switch (pattern)
        {
            case Pattern.Upward:
                var up = ThrowTowardsBarrel(loop, target) ?? Vector2.UnitY;
                Line(at + new Vector2(-up.X, up.Y) * span, at - new Vector2(-up.X, up.Y) * (span * 0.6f));
                break;
            case Pattern.Sideways:
                var side = _patternIndex % 8 < 4 ? 1f : -1f;
                Line(at - new Vector2(span * side, 0f), at + new Vector2(span * side, 0f));
                break;
            case Pattern.Downward:
                Line(at - new Vector2(0f, span * 0.6f), at + new Vector2(0f, span));
                break;
            case Pattern.Tap:
                StartTap(at, RestSeconds);
                return;
        }
        _rest = RestSeconds;
    }

    /// <summary>Strokes made at a barrel the view had drifted to.</summary>
    public int BarrelStrokes { get; private set; }

    /// <summary>Upward strokes steered to throw their victim at a barrel.</summary>
    public int ThrowsAtBarrels { get; private set; }

    static readonly Vector3 BarrelMiddle = new(0f, 0.6f, 0f);

    /// <summary>Degrees off the view's forward beyond which a throw cannot be steered (a stroke's throw spans ±45°).</summary>
    const float SteerableDegrees = 40f;

    /// <summary>Metres from a victim within which a barrel is worth throwing it at.</summary>
    const float ThrowReach = 7f;

    Vector2? ScreenPoint(Camera camera, Vector3 world)
    {
        var projected = camera.WorldToScreenPoint(world);
        return projected.Z <= 0f ? null : new Vector2(projected.X, projected.Y);
    }

    /// <summary>The barrel the player's view has drifted to (its slap point is the barrel's), when one can go off.</summary>
    static Game.Victims.ExplosiveBarrel? AimedBarrel(GameLoop loop)
    {
        if (loop.CurrentLevel is not { } level)
            return null;
        var barrels = level.explosiveBarrels;
        for (var i = 0; i < barrels.Length; i++)
        {
            var barrel = barrels[i];
            if (barrel.CanGoOff && Vector3.DistanceSquared(barrel.Transform.Position, loop.Player.targetSlapPoint) < 1e-4f)
                return barrel;
        }
        return null;
    }

    /// <summary>
    /// The stroke direction (x right, y up, unit) that throws <paramref name="victim"/> at a barrel within reach
    /// beyond it: a stroke's throw runs between the view's two forward diagonals, at tan(angle) of the way across.
    /// </summary>
    Vector2? ThrowTowardsBarrel(GameLoop loop, Game.Victims.KOV_Victim victim)
    {
        if (loop.CurrentLevel is not { } level || loop.Player.camPoint is not { } view)
            return null;
        var from = victim.Transform.Position;
        var forward = Platform.Maths.Vec.SafeNormalize(Platform.Maths.Vec.Flat(view.Forward));
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var barrels = level.explosiveBarrels;
        for (var i = 0; i < barrels.Length; i++)
        {
            var barrel = barrels[i];
            var toBarrel = Platform.Maths.Vec.Flat(barrel.Transform.Position - from);
            if (!barrel.CanGoOff || toBarrel.LengthSquared() > ThrowReach * ThrowReach)
                continue;
            var ahead = Vector3.Dot(toBarrel, forward);
            var across = Vector3.Dot(toBarrel, right);
            if (ahead <= 0f || MathF.Atan2(MathF.Abs(across), ahead) > SteerableDegrees * MathF.PI / 180f)
                continue;
            var sx = Math.Clamp(across / ahead, -1f, 1f);
            ThrowsAtBarrels++;
            return new Vector2(sx, MathF.Sqrt(1f - sx * sx));
        }
        return null;
    }

    Pattern ChoosePattern(Game.Player.KOV_Player player, Game.Victims.KOV_Victim target)
    {
        // Hanging in the air: the slap that lands the mega hit.
        if (target.inMegaHitPhase)
            return Pattern.Upward;
        var fresh = target != _lastTarget && target.upright && !target.MegaHitRunning;
        var ragdoll = player.hitReactionsData?.CurrentPowerStep.withRagdoll ?? false;
        if (fresh && ragdoll && target.currentLife > player.GetCurrentDamageCount())
        {
            _openDownward = !_openDownward;
            if (!_openDownward)
                return Pattern.Downward;
        }
        return (Pattern)(_patternIndex++ % 4);
    }

    static Game.Victims.KOV_Victim? Nearest(GameLoop loop)
    {
        if (loop.CurrentLevel is not { } level)
            return null;
        Game.Victims.KOV_Victim? best = null;
        var bestDistance = float.MaxValue;
        var from = loop.Player.Transform.Position;
        var victims = level.aliveVictims;
        for (var i = 0; i < victims.Count; i++)
        {
            var d = Vector3.DistanceSquared(victims[i].Transform.Position, from);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = victims[i];
            }
        }
        return best;
    }

    void Line(Vector2 from, Vector2 to)
    {
        for (var i = 0; i <= StrokeSteps; i++)
            _stroke[i] = Vector2.Lerp(from, to, i / (float)StrokeSteps);
        Begin(StrokeSteps + 1);
    }

    void StartTap(Vector2 at, float restAfter)
    {
        _stroke[0] = at;
        _stroke[1] = at;
        Begin(2);
        _rest = restAfter;
    }

    void Begin(int length)
    {
        _strokeLength = length;
        _strokeAt = 0;
        _strokeClock = 0f;
        Strokes++;
    }

    void Continue(InputSample sample, float dt)
    {
        if (_strokeAt == 0)
        {
            _down = true;
            _position = _stroke[0];
            sample.PointerPressed = true;
            _strokeAt = 1;
        }
        else
        {
            _strokeClock += dt;
            var step = StrokeSeconds / Math.Max(_strokeLength - 1, 1);
            var index = Math.Min(_strokeLength - 1, (int)(_strokeClock / step) + 1);
            _position = _stroke[index];
            if (index >= _strokeLength - 1 && _strokeClock >= StrokeSeconds)
            {
                _down = false;
                sample.PointerReleased = true;
                _strokeAt = -1;
            }
        }
        sample.PointerDown = _down;
        sample.PointerPosition = _position;
    }

    Vector2 ScreenSize() => runtime.Device.ScreenSize;

    Vector2 ScreenCentre() => ScreenSize() * 0.5f;
}
