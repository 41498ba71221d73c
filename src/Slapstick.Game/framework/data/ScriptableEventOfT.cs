namespace Slapstick.Game.Framework.Data;

/// <summary>A data-bank event with a payload; it keeps the last payload it carried.</summary>
public class ScriptableEvent<T> : ReferenceBase
{
    /// <summary>The payload of the last <see cref="Invoke"/>; the type's default before any.</summary>
    public T m_eventValue = default!;

    public ScriptableEvent(string name, bool useNameAsKey = true) : base(name, useNameAsKey)
    {
    }

    public void Invoke(T value)
    {
        m_eventValue = value;
        EventProvider<T>.Invoke(Key, value);
    }

    public event Action<T> OnInvoked
    {
        add => EventProvider<T>.AddListener(Key, value);
        remove => EventProvider<T>.RemoveListener(Key, value);
    }
}
