using Slapstick.Game.Hub.Ads;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Hub.States;

/// <summary>
/// Runs responses when a machine enters or leaves one state: how scene objects react to game states. Listens
/// while enabled, to <see cref="stateMachine"/> or, when unset, the scene's first machine.
/// </summary>
public sealed class StateEventListener : Component
{
    StateMachine? _listening;

    public StateMachine? stateMachine;

    public State? state;

    public Action? onEnter;

    public Action? onExit;

    protected override void OnEnabled()
    {
        _listening = stateMachine ?? Runtime.FindFirst<StateMachine>();
        _listening?.AddListener(this);
    }

    protected override void OnDisabled()
    {
        _listening?.RemoveListener(this);
        _listening = null;
    }
}
