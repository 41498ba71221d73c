using System.Numerics;
using Slapstick.Game.Boss;
using Slapstick.Platform.Cameras;
using Slapstick.Platform.Maths;

namespace Slapstick.Autoplay;

// The boss duel, played as a player would: strokes across the boss's face (basic controls) or, in the player's
// turn, a hold that drags the marker onto the shown spot and a release (aimed controls). Each duel draws how
// steady and how quick the finger is, so some duels are won and some lost; a miss aims well off the spot.
internal sealed partial class AutoplayInput
{
    // Seconds between two slaps, for the quickest and the slowest duellists.
    const float QuickestPace = 0.5f;
    const float SlowestPace = 3.5f;
    const float BeginnerShare = 0.25f;

    int _duelSeen = -1;
    readonly SeededRandom _duelRandom = new(1);
    int _duels;
    float _skill;
    float _pace;

    void FightBoss(KOV_BossPlayer duel)
    {
        if (duel.DuelsStarted != _duelSeen)
            StartDuel(duel);
        var camera = Camera.Main(runtime);
        if (camera is null || duel.bossHead is not { } head)
            return;
        var basic = duel.hand is { SceneObject.ActiveSelf: true };
        // A slap that missed keeps the turn open; the finger aims again once the arm is back.
        if (!basic && (!duel.myTurn || duel.Striking || duel.downed))
            return;
        var hits = _duelRandom.Chance(_skill);
        if (basic)
            StrokeAcrossFace(camera, head, hits);
        else
            AimAtSpot(duel, head, hits);
        _rest = _pace * _duelRandom.Range(0.7f, 1.3f);
    }

    // A new duel: a fresh, seeded steadiness for it.
    void StartDuel(KOV_BossPlayer duel)
    {
        _duelSeen = duel.DuelsStarted;
        _duels++;
        // Reseeded, not replaced: a duel's start is a frame of play.
        _duelRandom.Reseed(7919 * _duels + 17);
        // One duellist in four is a beginner who mostly misses and takes their time; the others hit more often than not.
        if (_duelRandom.Chance(BeginnerShare))
        {
            _skill = _duelRandom.Range(0.02f, 0.1f);
            _pace = _duelRandom.Range(2.5f, SlowestPace);
        }
        else
        {
            _skill = _duelRandom.Range(0.4f, 0.95f);
            _pace = _duelRandom.Range(QuickestPace, 2f);
        }
    }

    void StrokeAcrossFace(Camera camera, KOV_BossHeadController head, bool hits)
    {
        var projected = camera.WorldToScreenPoint(head.Transform.Position);
        if (projected.Z <= 0f)
            return;
        var at = new Vector2(projected.X, projected.Y);
        var span = ScreenSize().X * 0.3f;
        // A miss passes well above the head.
        if (!hits)
            at.Y -= ScreenSize().Y * 0.3f;
        var side = _patternIndex++ % 2 == 0 ? 1f : -1f;
        Line(at - new Vector2(span * side, span * 0.2f), at + new Vector2(span * side, span * 0.2f));
    }

    void AimAtSpot(KOV_BossPlayer duel, KOV_BossHeadController head, bool hits)
    {
        if (duel.tapDetectorHolder is not { } holder || duel.slapAimPoint is not { } marker)
            return;
        var spot = head.CurrentTarget?.Transform.Position ?? head.Transform.Position;
        var wanted = holder.InverseTransformPoint(spot);
        // A steady finger lands within a few centimetres; an unsteady one well off the spot.
        var noise = hits ? 0.03f : 0.22f;
        wanted.X += _duelRandom.Range(-noise, noise);
        wanted.Y += _duelRandom.Range(-noise, noise);
        wanted.X = Math.Clamp(wanted.X, -KOV_BossPlayer.MarkerHalfWidth + 0.01f, KOV_BossPlayer.MarkerHalfWidth - 0.01f);
        wanted.Y = Math.Clamp(wanted.Y, -KOV_BossPlayer.MarkerHalfHeight + 0.01f, KOV_BossPlayer.MarkerHalfHeight - 0.01f);
        var move = new Vector2(wanted.X - marker.LocalPosition.X, wanted.Y - marker.LocalPosition.Y) / MathF.Max(duel.inputSensitivity, 1e-3f);
        var size = ScreenSize();
        var mean = (size.X + size.Y) * 0.5f;
        // Screen-ratio units are pixels over the mean side, with y up on the screen.
        var pixels = new Vector2(move.X * mean, -move.Y * mean);
        var from = ScreenCentre() + new Vector2(0f, size.Y * 0.15f);
        Line(from, from + pixels);
    }
}
