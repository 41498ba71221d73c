using Slapstick.Platform.Scenes;

namespace Slapstick.Game.UI;

/// <summary>The base of every game screen: it can be opened and closed.</summary>
public abstract class MyUIBehaviour : Component
{
    public abstract void Open();

    public abstract void Close();
}
