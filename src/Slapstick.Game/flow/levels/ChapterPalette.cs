using Slapstick.Platform.Rendering;

namespace Slapstick.Game.Flow.Levels;

/// <summary>The six environment colours of a chapter, in the order the level records them.</summary>
public sealed record ChapterPalette(Color Sky, Color Walls, Color Ground, Color Ceiling, Color ShallowWater, Color DeepWater)
{
    public static ChapterPalette Neutral { get; } = new(Color.White, Color.White, Color.White, Color.White, Color.White, Color.White);
}
