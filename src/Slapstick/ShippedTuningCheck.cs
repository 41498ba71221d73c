using Slapstick.Game.Flow.Levels.Data;
using Slapstick.Game.Flow.Tuning;
using Slapstick.Game.Hub;
using Slapstick.Game.Hub.Remote;

namespace Slapstick;

/// <summary>The content folder's shipped remote configuration, checked with the rest of the content. A folder without one is fine.</summary>
internal static class ShippedTuningCheck
{
    public static void AddProblems(string contentRoot, LoadedContent content)
    {
        var path = Path.Combine(contentRoot, RemoteConfigSource.ShippedFileName);
        if (File.Exists(path))
            content.Problems.AddRange(TuningFileCheck.Check(path, RemoteConfigSource.ShippedFileName));
    }
}
