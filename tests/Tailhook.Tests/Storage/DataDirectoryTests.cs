/*
 * Covers how DataDirectory picks its path and how Prepare judges a directory. The order of choice
 * is tested through Resolve with a made-up environment, the override through the static property
 * itself, and readiness on temporary directories and on /proc, where the kernel decides what can
 * be made. The tests of /proc therefore need Linux.
 */
using Tailhook.Engine;

namespace Tailhook.Tests.Storage;

public class DataDirectoryTests
{
    const string Home = "/home/pilot";

    /// <summary>
    /// An empty variable counts as unset, and a relative XDG path is passed over for the default
    /// under the home directory. The program's own variable is used as it stands, while the XDG
    /// path gets "tailhook" appended.
    /// </summary>
    [Theory]
    [InlineData("/srv/th", "/xdg", "/srv/th")]
    [InlineData("/srv/th", null, "/srv/th")]
    [InlineData(null, "/xdg", "/xdg/tailhook")]
    [InlineData("", "/xdg", "/xdg/tailhook")]
    [InlineData(null, null, "/home/pilot/.local/share/tailhook")]
    [InlineData(null, "", "/home/pilot/.local/share/tailhook")]
    [InlineData(null, "relative/xdg", "/home/pilot/.local/share/tailhook")]
    public void TheEnvironmentIsConsultedInOrder(string? own, string? xdg, string expected)
    {
        // The lookup reads this dictionary, so the real process environment is neither read nor
        // changed.
        var env = new Dictionary<string, string?> { [DataDirectory.EnvironmentVariable] = own, ["XDG_DATA_HOME"] = xdg };
        Assert.Equal(expected, DataDirectory.Resolve(name => env.GetValueOrDefault(name), Home));
    }
}

/// <summary>
/// Override is static and seen by the whole process. xUnit runs the tests of one collection one
/// after another, and the finally block clears the value even when an assertion fails.
/// </summary>
[Collection(ProgramStatics.Name)]
public class DataDirectoryOverrideTests
{
    [Fact]
    public void TheOverrideWinsAndIsCreatedOnDemand()
    {
        using var dir = new TempDirectory();
        var target = Path.Combine(dir.Path, "a", "b");
        try
        {
            DataDirectory.Override = target;
            Assert.Equal(target, DataDirectory.Path);
            Assert.True(Directory.Exists(target));
            Assert.Equal(Path.Combine(target, "zel.bin"), DataDirectory.File("zel.bin"));
        }
        finally { DataDirectory.Override = null; }
    }
}

public class DataDirectoryReadinessTests
{
    [Fact]
    public void ADirectoryThatCanBeMadeAndWrittenIsReadyAndLeavesNoTrace()
    {
        using var dir = new TempDirectory();
        var target = Path.Combine(dir.Path, "new", "data");
        Assert.Equal(DataDirectory.Readiness.Ready, DataDirectory.Prepare(target, out _));
        // Whatever Prepare does to find out that the directory is writable must be gone again when
        // it returns.
        Assert.Empty(Directory.GetFileSystemEntries(target));
    }

    [Fact]
    public void AFileOrAPathNothingCanBeMadeInIsUnusableAndSaysWhy()
    {
        using var dir = new TempDirectory();
        File.WriteAllText(dir.File("plain"), "");
        Assert.Equal(DataDirectory.Readiness.Unusable, DataDirectory.Prepare(dir.File("plain"), out var problem));
        Assert.Equal("is a file, not a directory", problem);
        Assert.Equal(DataDirectory.Readiness.Unusable, DataDirectory.Prepare("/proc/x", out problem));
        Assert.StartsWith("cannot be created", problem);
    }

    [Fact]
    public void ADirectoryThatCannotBeWrittenIsReadOnly()
    {
        // Not even the superuser can make a file in a process's /proc directory.
        Assert.Equal(DataDirectory.Readiness.ReadOnly, DataDirectory.Prepare("/proc/self", out var problem));
        Assert.StartsWith("cannot be written", problem);
    }
}
