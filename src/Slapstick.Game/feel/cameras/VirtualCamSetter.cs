using Slapstick.Game.Framework;

namespace Slapstick.Game.Feel.Cameras;

/// <summary>Chooses the filming camera by state: bool parameters of the state-driven camera on the same object.</summary>
public sealed class VirtualCamSetter : Singleton<VirtualCamSetter>
{
    public StateDrivenCamera? stateDrivenCamera;

    protected override void OnCreated() => stateDrivenCamera ??= GetComponent<StateDrivenCamera>();

    /// <summary>Child camera <paramref name="ID"/> of the state-driven camera (2 is the in-game camera); null when absent.</summary>
    public VirtualCamera? GetCam(int ID)
    {
        var children = stateDrivenCamera?.ChildCameras;
        return children is not null && ID >= 0 && ID < children.Count ? children[ID] : null;
    }

    public void SetBoolTrue(string parameter) => stateDrivenCamera?.SetBool(parameter, true);

    public void SetBoolFalse(string parameter) => stateDrivenCamera?.SetBool(parameter, false);
}
