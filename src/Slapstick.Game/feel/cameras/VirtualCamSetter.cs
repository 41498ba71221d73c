using Slapstick.Game.Framework;
using Slapstick.Platform.Cameras;

namespace Slapstick.Game.Feel.Cameras;

/// <summary>
/// Chooses the filming camera by state. The camera states are bool parameters: each names the state-driven
/// camera's state it turns on; the live state is the last parameter (in mapping order) set true, or
/// <see cref="defaultState"/> when none is.
/// </summary>
public sealed class VirtualCamSetter : Singleton<VirtualCamSetter>
{
    public StateDrivenCamera? stateDrivenCamera;

    /// <summary>The state filmed while no parameter is set (the in-game camera's).</summary>
    public string defaultState = "InGame";

    readonly List<string> _parameters = new();
    readonly List<bool> _values = new();

    protected override void OnCreated() => Bind(stateDrivenCamera ?? GetComponent<StateDrivenCamera>());

    /// <summary>Films <paramref name="camera"/>'s states from this setter's parameters.</summary>
    public void Bind(StateDrivenCamera? camera)
    {
        stateDrivenCamera = camera;
        if (camera is not null)
            camera.StateName = CurrentState;
    }

    /// <summary>Declares a bool parameter (named after the state it turns on), unset.</summary>
    public void AddParameter(string parameter)
    {
        if (_parameters.Contains(parameter))
            return;
        _parameters.Add(parameter);
        _values.Add(false);
    }

    /// <summary>The state being filmed.</summary>
    public string CurrentState()
    {
        for (var i = _parameters.Count - 1; i >= 0; i--)
        {
            if (_values[i])
                return _parameters[i];
        }
        return defaultState;
    }

    /// <summary>Child camera <paramref name="ID"/> of the state-driven camera (2 is the in-game camera); null when absent.</summary>
    public VirtualCamera? GetCam(int ID) => stateDrivenCamera?.GetCam(ID) as VirtualCamera;

    public void SetBoolTrue(string parameter) => Set(parameter, true);

    public void SetBoolFalse(string parameter) => Set(parameter, false);

    void Set(string parameter, bool value)
    {
        AddParameter(parameter);
        _values[_parameters.IndexOf(parameter)] = value;
    }
}
