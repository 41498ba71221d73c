using Slapstick.Platform.Rendering;

namespace Slapstick.Demos.Showcase;

/// <summary>The colours and proportions of one cartoon character.</summary>
internal sealed record CharacterLook(Color Skin, Color Shirt, Color Pants, Color Shoes, Color Hair, float Girth = 1f, bool Cap = false);
