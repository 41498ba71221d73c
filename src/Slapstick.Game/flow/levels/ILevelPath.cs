using System.Numerics;

namespace Slapstick.Game.Flow.Levels;

/// <summary>The spline the level's path is built into.</summary>
public interface ILevelPath
{
    /// <summary>Replaces the path's points (world space, in order) and rebuilds it.</summary>
    void SetPoints(IReadOnlyList<Vector3> points);
}
