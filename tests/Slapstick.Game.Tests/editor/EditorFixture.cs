using Slapstick.Game.Editor;
using Slapstick.Game.Flow.Levels.Data;

namespace Slapstick.Game.Tests.Editor;

/// <summary>The shipped content, and sessions on its level files or on new levels in a folder of the test's own.</summary>
internal static class EditorFixture
{
    public static readonly string Content = ContentFolder.Find() ?? throw new InvalidOperationException("no content folder");

    public static IEnumerable<string> ShippedLevelNames() =>
        Directory.GetFiles(Path.Combine(Content, ContentFolder.LevelsFolderName), "*.json")
            .Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal)!;

    public static TheoryData<string> ShippedLevels() => new(ShippedLevelNames());

    public static string ShippedText(string name) => File.ReadAllText(ContentFolder.LevelFile(Content, name));

    /// <summary>A session on shipped level <paramref name="name"/>, saving to <paramref name="saveTo"/> and checked alone.</summary>
    public static EditorSession Open(string name, string? saveTo = null) =>
        new(LevelJson.Read(ShippedText(name)), name, contentRoot: null, saveTo);

    /// <summary>The editor's commands that build School 6 from an empty school level.</summary>
    public static string[] School6Script()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var script = Path.Combine(dir.FullName, "tests", "Slapstick.Game.Tests", "editor", "school_06.edit");
            if (File.Exists(script))
                return File.ReadAllLines(script);
        }
        throw new InvalidOperationException("school_06.edit not found above the test folder");
    }
}
