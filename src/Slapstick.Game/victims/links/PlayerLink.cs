using Slapstick.Game.Player;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Victims.Links;

/// <summary>
/// Where victims find the player of a runtime: the one set here, else the scene's walker (found once it
/// exists). A runtime without a player gives null and victims skip what needs one.
/// </summary>
public sealed class PlayerLink
{
    readonly GameRuntime _runtime;
    IPlayerHitSource? _player;

    PlayerLink(GameRuntime runtime) => _runtime = runtime;

    public IPlayerHitSource? Player
    {
        get
        {
            if (_player is KOV_Player { IsAlive: false })
                _player = null;
            if (_player is null && _runtime.FindFirst<KOV_Player>() is { } walker)
                _player = walker;
            return _player;
        }
        set => _player = value;
    }

    PowerSteps? _powerSteps;

    /// <summary>The shared power-step table: the one set here, else the walker's.</summary>
    public PowerSteps? PowerSteps
    {
        get => _powerSteps ?? (Player as KOV_Player)?.hitReactionsData;
        set => _powerSteps = value;
    }

    public static PlayerLink Of(GameRuntime runtime) => runtime.GetOrAddService(static r => new PlayerLink(r));
}
