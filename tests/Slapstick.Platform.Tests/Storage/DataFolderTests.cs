using Slapstick.Platform.Storage;

namespace Slapstick.Platform.Tests.Storage;

/// <summary>The process's environment is shared: the tests that change it never run beside another.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EnvironmentCollection
{
    public const string Name = "Process environment";
}

/// <summary>Where the save lives: the folder given, else the user's data folder by the XDG rules on Linux.</summary>
[Collection(EnvironmentCollection.Name)]
public sealed class DataFolderTests : IDisposable
{
    readonly TempFolder _folder = new();
    readonly string? _home = Environment.GetEnvironmentVariable("HOME");
    readonly string? _xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");

    public DataFolderTests() => Environment.SetEnvironmentVariable("HOME", Path.Combine(_folder.Path, "home"));

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("HOME", _home);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", _xdg);
        _folder.Dispose();
    }

    string Home => Path.Combine(_folder.Path, "home");

    public static TheoryData<string, string?, string> XdgCases() => new()
    {
        // (case, XDG_DATA_HOME relative to the test folder or as given, expected folder relative to the test folder)
        { "set", "@/xdg-data", "xdg-data/Slapstick" },
        { "unset", null, "home/.local/share/Slapstick" },
        { "empty", "", "home/.local/share/Slapstick" },
        { "relative, which the rules say to ignore", "relative/data", "home/.local/share/Slapstick" },
        { "relative with a dot", "./data", "home/.local/share/Slapstick" },
    };

    [LinuxTheory]
    [MemberData(nameof(XdgCases))]
    public void On_Linux_the_user_folder_follows_XDG_DATA_HOME_only_when_it_is_absolute(string name, string? xdg, string expected)
    {
        // A relative folder named for this run only, so that one made by it in the working folder is its own.
        var unique = "relative-" + Guid.NewGuid().ToString("N");
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg?.Replace("@", _folder.Path).Replace("relative", unique).Replace("./data", "./" + unique));

        var resolved = DataFolder.Resolve();

        Assert.True(Path.Combine(_folder.Path, expected) == resolved, $"{name}: {resolved}");
        Assert.True(Directory.Exists(resolved), name);
        Assert.False(Directory.Exists(Path.Combine(Environment.CurrentDirectory, unique)), $"{name}: made a folder in the working folder");
    }

    [Fact]
    public void A_folder_given_is_used_as_a_full_path_and_made_when_missing_whatever_the_environment_says()
    {
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", Path.Combine(_folder.Path, "xdg"));
        var given = Path.Combine(_folder.Path, "given", "deeper");

        Assert.Equal(given, DataFolder.Resolve(given));
        Assert.True(Directory.Exists(given));
        Assert.False(Directory.Exists(Path.Combine(_folder.Path, "xdg")));
        Assert.False(Directory.Exists(Home));
    }
}

/// <summary>The XDG rules are the Linux ones; elsewhere the platform's own folder is used.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux())
            Skip = "the XDG rules hold on Linux only";
    }
}
