using System.Numerics;
using Slapstick.Game.Finales;
using Slapstick.Game.Flow.States;
using Slapstick.Game.Flow.States.Wiring;
using Slapstick.Game.Victims;
using Slapstick.Platform.Cameras;
using Slapstick.Platform.Input;
using Slapstick.Platform.Scenes;

namespace Slapstick.Autoplay;

/// <summary>
/// The scripted finger on the runway: taps the punch once the control is up, then holds and drags the flying
/// final victim sideways towards the next runway victim still standing ahead of it.
/// </summary>
internal sealed class AutoplayRunway(GameRuntime runtime)
{
    /// <summary>Pixels the finger moves per frame while steering.</summary>
    const float DragPixelsPerFrame = 5f;

    /// <summary>Pixels of screen gap under which the flight is on target.</summary>
    const float OnTargetPixels = 12f;

    bool _holding;
    Vector2 _finger;

    /// <summary>Plays the runway's frame; false when the runway needs no finger (the caller plays on).</summary>
    public bool Sample(InputSample sample, GameLoop loop)
    {
        if (loop.State != StateTransitionManager.States.EndOfLevel || loop.CurrentLevel?.endModule is not { } module)
        {
            Release(sample);
            return false;
        }
        if (TapToPunchControl.Of(runtime) is { IsActiveAndEnabled: true })
        {
            // One frame down: the control strikes on the press.
            var centre = runtime.Device.ScreenSize * 0.5f;
            sample.PointerPressed = true;
            sample.PointerDown = true;
            sample.PointerPosition = centre;
            _finger = centre;
            _holding = true;
            return true;
        }
        if (module.FinalVictim() is not KOV_Victim_ELF { Ejected: true } final || Camera.Main(runtime) is not { } camera)
        {
            Release(sample);
            return true;
        }
        var target = NextStanding(loop, final);
        var wanted = 0f;
        if (target is not null)
        {
            var at = camera.WorldToScreenPoint(target.Transform.Position);
            var us = camera.WorldToScreenPoint(final.FlightPosition);
            if (at.Z > 0f && us.Z > 0f && MathF.Abs(at.X - us.X) > OnTargetPixels)
                wanted = MathF.Sign(at.X - us.X);
        }
        if (!_holding)
        {
            _holding = true;
            _finger = runtime.Device.ScreenSize * 0.5f;
            sample.PointerPressed = true;
        }
        else
            _finger.X = Math.Clamp(_finger.X + wanted * DragPixelsPerFrame, 0f, runtime.Device.ScreenSize.X);
        sample.PointerDown = true;
        sample.PointerPosition = _finger;
        return true;
    }

    void Release(InputSample sample)
    {
        if (!_holding)
            return;
        _holding = false;
        sample.PointerReleased = true;
        sample.PointerDown = false;
        sample.PointerPosition = _finger;
    }

    // The standing runway victim nearest ahead of the flying body, along its way to the target.
    static KOV_Victim_ELF? NextStanding(GameLoop loop, KOV_Victim_ELF final)
    {
        var from = final.FlightPosition;
        var way = final.TargetEjectionPos - from;
        way.Y = 0f;
        if (way.LengthSquared() < 1e-4f)
            return null;
        way = Vector3.Normalize(way);
        KOV_Victim_ELF? best = null;
        var bestAhead = float.MaxValue;
        foreach (var victim in loop.CurrentLevel!.victims)
        {
            if (victim == final || victim is not KOV_Victim_ELF { upright: true, alive: true } runway)
                continue;
            var ahead = Vector3.Dot(runway.Transform.Position - from, way);
            if (ahead > 0.5f && ahead < bestAhead)
            {
                bestAhead = ahead;
                best = runway;
            }
        }
        return best;
    }
}
