using System.Reflection.PortableExecutable;
using Slapstick.Game;
using Slapstick.Platform.Scenes;

namespace Slapstick.Bench;

/// <summary>
/// Whether the game's assemblies in this process are precompiled (ReadyToRun), as the published game ships them,
/// or IL that the JIT compiles as it goes, as <c>dotnet run</c> and <c>dotnet build</c> leave them. A fresh process's
/// first frames differ most between the two: the published build runs ready code where the other waits for the JIT.
/// </summary>
internal static class BuildKind
{
    /// <summary>"precompiled" when the game, its platform and Jitter2 all carry ReadyToRun code, else "jit".</summary>
    public static string Describe() =>
        new[] { typeof(GameSetup).Assembly.Location, typeof(GameRuntime).Assembly.Location, typeof(Jitter2.World).Assembly.Location }
            .All(Precompiled) ? "precompiled" : "jit";

    /// <summary>The key and value for a benchmark's last line.</summary>
    public static string Key() => $"build={Describe()}";

    // A ReadyToRun image keeps its native code's header in the managed native header directory; IL-only images leave it empty.
    static bool Precompiled(string path)
    {
        if (string.IsNullOrEmpty(path) || !File.Exists(path))
            return false;
        using var stream = File.OpenRead(path);
        using var reader = new PEReader(stream);
        return reader.PEHeaders.CorHeader is { ManagedNativeHeaderDirectory.Size: > 0 };
    }
}
