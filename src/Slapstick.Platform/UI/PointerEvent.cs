using System.Numerics;

namespace Slapstick.Platform.UI;

/// <summary>The pointer as an interface element sees it: window pixels, and where the press began.</summary>
public readonly record struct PointerEvent(Vector2 Position, Vector2 PressPosition, Vector2 Delta);
