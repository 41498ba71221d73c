namespace Slapstick.Game.Framework;

/// <summary>An integer data-bank variable with arithmetic helpers.</summary>
public class IntScriptableData : ScriptableData<int>
{
    public IntScriptableData()
    {
    }

    public IntScriptableData(string name, bool useNameAsKey = true) : base(name, useNameAsKey)
    {
    }

    /// <summary>Stores <c>Value + amount</c>.</summary>
    public void Add(int amount) => Value += amount;

    /// <summary>Stores <c>Value * factor</c>.</summary>
    public void Multiply(int factor) => Value *= factor;
}
