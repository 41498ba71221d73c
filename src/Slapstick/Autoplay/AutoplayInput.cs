using System.Numerics;
using Slapstick.Game.Economy.Upgrades;
using Slapstick.Game.Flow.GameStates;
using Slapstick.Game.Flow.GameStates.Wiring;
using Slapstick.Platform.Cameras;
using Slapstick.Platform.Input;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Timing;

namespace Slapstick.Autoplay;

/// <summary>
/// A scripted finger that plays the loop: on the menu buys the power upgrade while it can and taps to play, strokes at the player's target in turn
/// upward, sideways, downward and as a tap, and taps the continue button once the ending is up. Deterministic:
/// it decides from the game's state and the frame clock only.
/// </summary>
internal sealed partial class AutoplayInput(GameRuntime runtime) : IInputSource
{
    const float StrokeSeconds = 0.18f;
    const float RestSeconds = 0.55f;
    const int StrokeSteps = 6;
    const float EndingReadSeconds = 1f;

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

    /// <summary>Strokes made so far.</summary>
    public int Strokes { get; private set; }

    GameLoop? _loop;

    public void Sample(InputSample sample, GameClock clock)
    {
        // The loop exists once the game scene has loaded, after the loading screen.
        _loop ??= GameLoop.Of(runtime);
        var dt = clock.UnscaledDeltaTime;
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
            case StateTransitionManager.States.InGame:
                AimAtTarget(loop);
                break;
            case StateTransitionManager.States.Win or StateTransitionManager.States.Fail when _endingSeconds > EndingReadSeconds:
                var button = loop.Screens.NextButton.GetComponent<Slapstick.Platform.UI.RectTransform>()!;
                if (button.IsPlaced)
                    StartTap(button.ScreenCenter, 1.5f);
                break;
        }
    }

    // As a player would: the power upgrade's button while the coins cover it, then play once the new power
    // step, if one was reached, has been shown.
    void OnMenu(GameLoop loop)
    {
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

    void AimAtTarget(GameLoop loop)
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
        var projected = camera.WorldToScreenPoint(aim);
        if (projected.Z <= 0f)
            return;
        var at = new Vector2(projected.X, projected.Y);
        var span = ScreenSize().X * 0.3f;
        var pattern = (Pattern)(_patternIndex++ % 4);
        switch (pattern)
        {
            case Pattern.Upward:
                Line(at + new Vector2(0f, span), at - new Vector2(0f, span * 0.6f));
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
