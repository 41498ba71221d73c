/*
 * Reads the source tree on disk and compares the first namespace declared in each C# file with the
 * one computed from its folder. The repository root is found from the test binaries' directory,
 * the projects below it supply the namespace prefixes, and each file's folder relative to its
 * project supplies the rest. Mismatches are collected and reported together, so one run shows
 * every file to correct. The mapping itself is also checked on fixed examples, without touching
 * the disk.
 */
using System.Text.RegularExpressions;

namespace Slapstick.Game.Tests.Conventions;

/// <summary>
/// Every source file declares the namespace its folder maps to, so a type is found where its namespace
/// says. The mapping: the project's name, then each folder below the project with its first letter
/// upper-cased ("ui" is "UI"); tests/Shared is Slapstick.Tests.Shared.
/// </summary>
public sealed partial class NamespaceFollowsFolderTests
{
    static readonly string RepoRoot = FindRepoRoot();

    /// <summary>
    /// Climbs from the directory of the running binaries until a folder holds the solution file. It
    /// throws when the drive's root is passed, since nothing could be checked without the sources.
    /// </summary>
    static string FindRepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Slapstick.sln")))
                return dir.FullName;
        throw new InvalidOperationException("the tests run outside the source tree: no Slapstick.sln above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Multiline lets ^ match at each line start, so the declaration is found below the using
    /// lines. The match stops before a semicolon or brace, so both namespace forms work.
    /// </summary>
    [GeneratedRegex(@"^\s*namespace\s+([\w.]+)", RegexOptions.Multiline)]
    private static partial Regex NamespaceDeclaration();

    /// <summary>
    /// Changes only the first letter and keeps the rest, so "loading" gives "Loading". The folder
    /// name must not be empty, because its first character is read.
    /// </summary>
    public static string FolderSegment(string folder) => folder switch
    {
        "ui" => "UI",
        _ => char.ToUpperInvariant(folder[0]) + folder[1..],
    };

    public static string ExpectedNamespace(string projectName, string relativeFolder) =>
        relativeFolder.Length == 0
            ? projectName
            : projectName + "." + string.Join('.', relativeFolder.Split('/', StringSplitOptions.RemoveEmptyEntries).Select(FolderSegment));

    static IEnumerable<(string Root, string Namespace)> ProjectRoots()
    {
        foreach (var top in new[] { "src", "tests", "bench" })
            foreach (var dir in Directory.GetDirectories(Path.Combine(RepoRoot, top)))
            {
                var project = Directory.GetFiles(dir, "*.csproj").FirstOrDefault();
                if (project != null)
                    yield return (dir, Path.GetFileNameWithoutExtension(project));
            }
        // This root's prefix is given by hand, as it differs from the folder mapping under a test
        // project.
        yield return (Path.Combine(RepoRoot, "tests", "Shared"), "Slapstick.Tests.Shared");
    }

    /// <summary>
    /// Build output is skipped by looking at the path below the root only, so a "bin" folder higher
    /// up the disk does not hide the sources.
    /// </summary>
    static IEnumerable<string> SourceFiles(string root) =>
        Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Where(f => !Path.GetRelativePath(root, f).Split(Path.DirectorySeparatorChar).Any(s => s is "bin" or "obj"));

    [Fact]
    public void EveryFileDeclaresTheNamespaceOfItsFolder()
    {
        var wrong = new List<string>();
        var checkedFiles = 0;
        foreach (var (root, ns) in ProjectRoots())
            foreach (var file in SourceFiles(root))
            {
                var match = NamespaceDeclaration().Match(File.ReadAllText(file));
                // A file without a namespace, such as one of global usings, is neither wrong nor
                // counted.
                if (!match.Success)
                    continue;
                checkedFiles++;
                var folder = Path.GetRelativePath(root, Path.GetDirectoryName(file)!).Replace('\\', '/');
                var expected = ExpectedNamespace(ns, folder == "." ? "" : folder);
                if (match.Groups[1].Value != expected)
                    wrong.Add($"{Path.GetRelativePath(RepoRoot, file)}: {match.Groups[1].Value}, expected {expected}");
            }
        // Guards against passing on an empty search: with no files found, the list of mismatches
        // would be empty too.
        Assert.True(checkedFiles > 100, $"only {checkedFiles} source files found under {RepoRoot}");
        Assert.True(wrong.Count == 0, string.Join('\n', wrong));
    }

    [Theory]
    [InlineData("Slapstick.Game", "", "Slapstick.Game")]
    [InlineData("Slapstick.Game", "flow/states/loading", "Slapstick.Game.Flow.States.Loading")]
    [InlineData("Slapstick.Game", "ui/tutorial", "Slapstick.Game.UI.Tutorial")]
    [InlineData("Slapstick.Platform", "Rendering/Meshes", "Slapstick.Platform.Rendering.Meshes")]
    [InlineData("Slapstick.Game.Tests", "victims/Support", "Slapstick.Game.Tests.Victims.Support")]
    public void FoldersMapToPascalCaseSegments(string project, string folder, string expected) =>
        Assert.Equal(expected, ExpectedNamespace(project, folder));
}
