using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Framework;

/// <summary>
/// Base of every manager-like component: one instance per loaded scene of a runtime, reached through
/// <see cref="Instance"/>. The instance is held by the runtime that is current (<see cref="GameRuntime.Current"/>),
/// so two runtimes in one process never share a manager and nothing is left behind for the next one.
/// The class has no start-up hook of its own; a subclass that needs one overrides the component callbacks.
/// </summary>
/// <typeparam name="T">The manager type itself.</typeparam>
public abstract class Singleton<T> : Component where T : Singleton<T>, new()
{
    /// <summary>The registered instance. One per runtime, kept among its services.</summary>
    /// <remarks>A type of its own, so a manager never takes the service slot keyed by its own type.</remarks>
    sealed class Registration
    {
        public T? Instance;
    }

    static readonly Func<GameRuntime, Registration> s_newRegistration = static _ => new Registration();

    /// <summary>
    /// A manager is made when its scene is set up: its runtime's registration is made with it, so the first
    /// <see cref="Instance"/> asked for in play (the first slap step's cameras, say) finds it and adds nothing to
    /// the heap. The instance itself is still found by the getter, the component being attached only after this.
    /// </summary>
    protected Singleton() => GameRuntime.CurrentOrNull?.GetOrAddService(s_newRegistration);

    /// <summary>
    /// The registered instance of the current runtime. When none is registered (or it was destroyed) the loaded
    /// scene is searched for a component of type <typeparamref name="T"/>, inactive objects included, and the first
    /// found is registered. When the scene has none, what happens depends on when it is asked:
    /// <list type="bullet">
    /// <item>at set-up (while a scene is built, or between frames: start-up, a test's arrangement) a new object
    /// named after the type is made with a <typeparamref name="T"/> on it;</item>
    /// <item>during a frame's play it is an <see cref="InvalidOperationException"/> naming the type.</item>
    /// </list>
    /// A manager made by its first use in play would be built in the middle of a frame (the first hit's vibration,
    /// the first mega hit's slow motion), and it would hide a scene that forgot one: its state would start from
    /// nothing, unbound, wherever play first reached it. Never null. Main thread only.
    /// </summary>
    public static T Instance
    {
        get
        {
            var runtime = GameRuntime.Current;
            var registration = runtime.GetOrAddService(s_newRegistration);
            if (registration.Instance is { IsAlive: true } registered)
                return registered;
            // Inactive objects count: a manager on a screen that is switched off is still the one the scene was built
            // with; a new one made here would take its place for the whole session and leave it dead.
            var found = runtime.FindFirst<T>(includeInactive: true);
            if (found is null)
            {
                if (runtime.IsInPlay)
                    throw new InvalidOperationException(
                        $"{typeof(T).Name}.Instance was asked for during play, but the scene has no {typeof(T).Name}: " +
                        "managers are made when the scene is set up, not by their first use.");
                found = runtime.CreateObject(typeof(T).Name).AddComponent<T>();
            }
            registration.Instance = found;
            return found;
        }
    }

    /// <summary>True when an instance is registered and alive in the current runtime (does not look for or make one).</summary>
    public static bool HasInstance =>
        GameRuntime.CurrentOrNull?.GetService<Registration>()?.Instance is { IsAlive: true };
}
