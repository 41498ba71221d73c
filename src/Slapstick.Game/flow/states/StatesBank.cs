using Slapstick.Game.Hub;

namespace Slapstick.Game.Flow.GameStates;

/// <summary>The state objects of the game's graph that <see cref="StateTransitionManager.States"/> names.</summary>
public sealed record StatesBank(State? menuState, State? inGameState, State? winState, State? failState, State? endOfLevel);
