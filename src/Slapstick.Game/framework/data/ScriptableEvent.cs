namespace Slapstick.Game.Framework.Data;

/// <summary>A parameterless data-bank event: invoking it calls every listener registered under its key.</summary>
public class ScriptableEvent : ReferenceBase
{
    public ScriptableEvent(string name, bool useNameAsKey = true) : base(name, useNameAsKey)
    {
    }

    public void Invoke() => EventProvider.Invoke(Key);

    public event Action OnInvoked
    {
        add => EventProvider.AddListener(Key, value);
        remove => EventProvider.RemoveListener(Key, value);
    }
}
