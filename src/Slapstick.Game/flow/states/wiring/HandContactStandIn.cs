using System.Numerics;
using Slapstick.Game.Player;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Flow.GameStates.Wiring;

/// <summary>
/// Lands the hand's strokes on victims while the victim templates carry no slap detectors of their own: from
/// the start of each slap or punch, the first time the hand comes within <see cref="ContactRadius"/> of a
/// living victim's chest, that victim takes the hit through its own hit contract (the player's damage and
/// critical roll), once per stroke.
/// </summary>
public sealed class HandContactStandIn : Component
{
    /// <summary>Metres between the hand and a victim's slap point that count as contact.</summary>
    public const float ContactRadius = 0.75f;

    public KOV_Player? player;
    public Func<Flow.Levels.KOV_Level?>? level;

    bool _armed;
    int _armedStroke = -1;
    int _stroke;

    /// <summary>Hits this stand-in has landed.</summary>
    public int HitsLanded { get; private set; }

    protected override void OnStarted()
    {
        if (player is not null)
            player.onSlapStarted += Arm;
    }

    protected override void OnDestroyed()
    {
        if (player is not null)
            player.onSlapStarted -= Arm;
    }

    void Arm()
    {
        _stroke++;
        _armed = true;
    }

    protected override void OnUpdate()
    {
        if (!_armed || player?.hand is not { } hand || level?.Invoke() is not { } current)
            return;
        if (!player.slapping)
        {
            _armed = false;
            return;
        }
        if (_armedStroke == _stroke)
            return;
        var handPosition = hand.Position;
        var victims = current.aliveVictims;
        for (var i = 0; i < victims.Count; i++)
        {
            var victim = victims[i];
            var point = victim.slapPoint?.Position ?? victim.Transform.Position + new Vector3(0f, 1.2f, 0f);
            if (!victim.alive || Vector3.DistanceSquared(point, handPosition) > ContactRadius * ContactRadius)
                continue;
            _armedStroke = _stroke;
            _armed = false;
            HitsLanded++;
            victim.ReceiveHit(player.GetCurrentDamageCount(), player.GetCritical(), true, true);
            return;
        }
    }
}
