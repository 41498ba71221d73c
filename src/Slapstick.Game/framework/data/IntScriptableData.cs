namespace Slapstick.Game.Framework.Data;

/// <summary>An integer data-bank variable with arithmetic helpers.</summary>
public class IntScriptableData : ScriptableData<int>
{
    public IntScriptableData()
    {
    }

    public IntScriptableData(string name, bool useNameAsKey = true) : base(name, useNameAsKey)
    {
    }

    /// <summary>Stores <c>Value + amount</c>, held at the integer limits rather than wrapping past them.</summary>
    public void Add(int amount) => Value = Saturated((long)Value + amount);

    /// <summary>Stores <c>Value * factor</c>, held at the integer limits rather than wrapping past them.</summary>
    public void Multiply(int factor) => Value = Saturated((long)Value * factor);

    /// <summary><paramref name="a"/> + <paramref name="b"/>, held at the integer limits.</summary>
    public static int AddSaturated(int a, int b) => Saturated((long)a + b);

    static int Saturated(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}
