namespace Slapstick.Game.Feel;

/// <summary>A sound effect clip: a name and its length in seconds at pitch 1 (the samples live with the audio kit).</summary>
public sealed class SfxClip(string name, float length, object? samples = null)
{
    public string Name { get; } = name;

    /// <summary>Seconds at pitch 1.</summary>
    public float Length { get; } = length;

    /// <summary>The audio kit's clip, when one is bound.</summary>
    public object? Samples { get; } = samples;

    public override string ToString() => Name;
}
