namespace Slapstick.Game.Framework.Data;

/// <summary>A data-bank variable asset (the typed one is <see cref="ScriptableData{T}"/>).</summary>
public abstract class ScriptableData : ReferenceBase
{
    protected ScriptableData(string name, bool useNameAsKey) : base(name, useNameAsKey)
    {
    }

    /// <summary>What the variable is for (authoring only).</summary>
    public string Description { get; set; } = "";

    /// <summary>Authoring only: whether a debug drawer may edit the value.</summary>
    public bool AllowChangesInDrawer { get; set; }
}
