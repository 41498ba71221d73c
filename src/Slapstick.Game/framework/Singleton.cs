using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Framework;

/// <summary>
/// Base of every manager-like component: one instance per loaded scene, reached through <see cref="Instance"/>.
/// The class has no start-up hook of its own; a subclass that needs one overrides the component callbacks.
/// </summary>
/// <typeparam name="T">The manager type itself.</typeparam>
public abstract class Singleton<T> : Component where T : Singleton<T>, new()
{
    // One per thread: each thread steps its own runtime (tests run several side by side), and every
    // read checks the instance still belongs to the runtime being stepped.
    [ThreadStatic] static T? m_instance;

    /// <summary>
    /// The registered instance. When none is registered (or it was destroyed, or belongs to another runtime) the
    /// loaded scene of <see cref="GameRuntime.Current"/> is searched for a component of type <typeparamref name="T"/>,
    /// inactive objects included, and the first found is registered; when the scene has none, a new object named after the type is created
    /// with a <typeparamref name="T"/> on it. Never null. Main thread only.
    /// </summary>
    public static T Instance
    {
        get
        {
            var runtime = GameRuntime.Current;
            if (m_instance is { IsAlive: true } existing && existing.Runtime == runtime)
                return existing;
            // Inactive objects count: a manager on a screen that is switched off is still the one the scene was built
            // with; a new one made here would take its place for the whole session and leave it dead.
            m_instance = runtime.FindFirst<T>(includeInactive: true) ?? runtime.CreateObject(typeof(T).Name).AddComponent<T>();
            return m_instance;
        }
    }

    /// <summary>True when an instance is registered and alive in the current runtime (does not create one).</summary>
    public static bool HasInstance =>
        m_instance is { IsAlive: true } existing && existing.Runtime == GameRuntime.CurrentOrNull;
}
