using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Victims;

/// <summary>
/// Where victims find the player of a runtime. The player registers itself when it is created; a runtime
/// without a player gives null and victims skip what needs one.
/// </summary>
public sealed class PlayerLink
{
    public IPlayerHitSource? Player { get; set; }

    public static PlayerLink Of(GameRuntime runtime) => runtime.GetOrAddService(static _ => new PlayerLink());
}
