using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.UI;

/// <summary>Clips its element's descendants, for drawing and for the pointer, to the element's rectangle.</summary>
public sealed class RectMask : Component;
