namespace Slapstick.Game.Editor;

/// <summary>What can be placed on a module's floor.</summary>
public enum PlacedKind
{
    Victim,
    Prop,
    Barrel,
}

/// <summary>One placed object: its kind, the index of its module in the chain, and its index in that module's list.</summary>
public readonly record struct EditorObject(PlacedKind Kind, int Module, int Index);
