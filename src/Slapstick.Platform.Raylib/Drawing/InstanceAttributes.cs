namespace Slapstick.Platform.Raylib.Drawing;

/// <summary>Attribute locations of the per-instance inputs in the surface shader (the matrix takes four).</summary>
internal readonly record struct InstanceAttributes(int Model, int Color, int Params, int Emission, int ShockWave);
