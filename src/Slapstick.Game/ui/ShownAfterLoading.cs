
using Slapstick.Game.Flow.States.Loading;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.UI;

namespace Slapstick.Game.UI;

/// <summary>
/// Keeps its object's canvas switched off while the loading screen still covers the game, so a screen built with
/// the game scene that is always up (the coin wallet) first shows when the splash has cleared, with the balance
/// the menu set. Its work done, it switches itself off. Not for screens that open and close by switching their
/// canvas (<see cref="UIBehaviourBase"/>): the menu waits for the splash itself.
/// </summary>
public sealed class ShownAfterLoading : Component
{
    Canvas? _canvas;

    protected override void OnCreated()
    {
        _canvas = GetComponent<Canvas>();
        Apply();
    }

    protected override void OnUpdate() => Apply();

    void Apply()
    {
        var covered = LoadingScreen.Covers(Runtime);
        if (_canvas is not null && _canvas.Enabled == covered)
            _canvas.Enabled = !covered;
        if (!covered)
            Enabled = false;
    }
}
