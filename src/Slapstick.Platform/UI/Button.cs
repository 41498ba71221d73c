namespace Slapstick.Platform.UI;

/// <summary>A pressable element: <see cref="Selectable.Click"/> fires when a press is released over it.</summary>
public sealed class Button : Selectable;
