namespace Slapstick.Platform.Cameras;

/// <summary>Gives the name of the current state (an animator's, say) that a <see cref="StateDrivenCamera"/> films.</summary>
public interface ICameraStateSource
{
    string CurrentStateName { get; }
}
