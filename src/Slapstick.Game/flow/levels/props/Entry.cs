using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Flow.Levels.Props;

/// <summary>A door frame with alternative door variants, one of which is shown.</summary>
public sealed class Entry : Component
{
    public SceneObject[] doors = [];

    /// <summary>Shows the first variant and hides the others.</summary>
    public void ResetDoor()
    {
        for (var i = 0; i < doors.Length; i++)
            doors[i].SetActive(i == 0);
    }

    /// <summary>Hides the first shown variant and shows the one after it, wrapping to the first.</summary>
    public void SwitchDoor()
    {
        for (var i = 0; i < doors.Length; i++)
        {
            if (!doors[i].ActiveSelf)
                continue;
            doors[i].SetActive(false);
            doors[(i + 1) % doors.Length].SetActive(true);
            return;
        }
    }
}
