using Slapstick.Game.Hub;
using Slapstick.Game.Hub.Ads;
using Slapstick.Game.Hub.States;

namespace Slapstick.Game.Flow.States;

/// <summary>The state objects of the game's graph that <see cref="StateTransitionManager.States"/> names.</summary>
public sealed record StatesBank(State? menuState, State? inGameState, State? winState, State? failState, State? endOfLevel);
