using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Framework.Data;

/// <summary>
/// The data bank: every value store and event store, of every type, in one owner. A runtime service: the game
/// runs one runtime for the whole process, so its bank lives for the whole process and its values survive scene
/// loads; a test makes a fresh bank by making a runtime (or by registering a new one), and two runtimes side by side
/// never see each other's values, listeners or events. The static stores (<see cref="DataProvider{T}"/>,
/// <see cref="EventProvider"/>, <see cref="EventProvider{T}"/>) and the data assets reach the bank of the current
/// runtime. Main thread only.
/// </summary>
public sealed class DataBank
{
    readonly Dictionary<Type, object> _values = new();
    readonly Dictionary<Type, object> _typedEvents = new();
    // The assets that have put their preprocessors and initial value in this bank (an asset does so once per bank).
    readonly HashSet<ScriptableData> _enabled = new(ReferenceEqualityComparer.Instance);

    /// <summary>The bank of <paramref name="runtime"/>, made empty at its first use.</summary>
    public static DataBank Of(GameRuntime runtime) => runtime.GetOrAddService(static _ => new DataBank());

    /// <summary>The bank of the current runtime. With no runtime on this thread there is no bank: an error says so.</summary>
    public static DataBank Current =>
        GameRuntime.CurrentOrNull is { } runtime
            ? Of(runtime)
            : throw new InvalidOperationException("The data bank belongs to a game runtime, and none is current on this thread.");

    /// <summary>The store of parameterless events.</summary>
    internal EventListeners<Action> Events { get; } = new();

    /// <summary>The value store of <typeparamref name="T"/>, made at its first use.</summary>
    internal ValueStore<T> ValuesOf<T>()
    {
        if (_values.TryGetValue(typeof(T), out var store))
            return (ValueStore<T>)store;
        var made = new ValueStore<T>();
        _values[typeof(T)] = made;
        return made;
    }

    /// <summary>The store of events carrying a <typeparamref name="T"/>, made at its first use.</summary>
    internal EventListeners<Action<T>> EventsOf<T>()
    {
        if (_typedEvents.TryGetValue(typeof(T), out var store))
            return (EventListeners<Action<T>>)store;
        var made = new EventListeners<Action<T>>();
        _typedEvents[typeof(T)] = made;
        return made;
    }

    /// <summary>True the first time <paramref name="asset"/> is enabled in this bank; false ever after.</summary>
    internal bool MarkEnabled(ScriptableData asset) => _enabled.Add(asset);
}
