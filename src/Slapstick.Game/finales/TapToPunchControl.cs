using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Finales;

/// <summary>
/// The tap-to-punch control of the game scene: shown by the end-level module once the score is consumed, a tap
/// anywhere on the screen strikes the end-level punch, once.
/// </summary>
public sealed class TapToPunchControl : Component
{
    /// <summary>The strike (the player's end-level punch).</summary>
    public Action? onTap;

    /// <summary>Taps that struck.</summary>
    public int Taps { get; private set; }

    /// <summary>The control of <paramref name="runtime"/>'s game scene, if it has one.</summary>
    public static TapToPunchControl? Of(GameRuntime runtime) => runtime.GetService<TapToPunchControl>();

    /// <summary>Makes the (hidden) control of <paramref name="runtime"/>'s game scene.</summary>
    public static TapToPunchControl Create(GameRuntime runtime, Action onTap)
    {
        var holder = runtime.CreateObject("Tap To Punch");
        var control = holder.AddComponent<TapToPunchControl>(c => c.onTap = onTap);
        holder.SetActive(false);
        runtime.SetService(control);
        return control;
    }


    protected override void OnUpdate()
    {
        if (!Runtime.Input.PointerPressed)
            return;
        Taps++;
        SceneObject.SetActive(false);
        onTap?.Invoke();
    }
}
