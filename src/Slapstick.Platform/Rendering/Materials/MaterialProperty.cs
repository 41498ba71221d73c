using System.Numerics;

namespace Slapstick.Platform.Rendering.Materials;

/// <summary>One named value on a material: a colour or vector (in <see cref="Value"/>), a float (its X) or a texture.</summary>
public readonly record struct MaterialProperty(string Name, MaterialPropertyKind Kind, Vector4 Value, Texture? Texture);
