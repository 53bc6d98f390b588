/*
 * Checks that DataFolder.Ensure creates a nested path with owner-only access at each new level,
 * and leaves the mode of the folder that was already there unchanged.
 */
using System.Runtime.Versioning;
using Engine.Testing;
using LeaderboardService.Configuration;

namespace LeaderboardService.Tests.Configuration;

/// <summary>The service's data folder, and every folder above it that had to be made, is its owner's alone.</summary>
public sealed class DataFolderTests
{
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    [Fact]
    [UnsupportedOSPlatform("windows")]
    public void Every_level_the_service_makes_is_0700_and_folders_that_were_there_are_left_alone()
    {
        using var folder = new TemporaryFolder();
        // Mode 0755: group and others may read and enter. It differs from 0700, so tightening the
        // existing parent by mistake would show in the last assertion.
        var open = (UnixFileMode)0b111_101_101;
        File.SetUnixFileMode(folder.Path, open);
        string data = Path.Combine(folder.Path, "new", "deeper", "data");

        DataFolder.Ensure(data);

        Assert.True(Directory.Exists(data));
        Assert.All(
            (string[])[Path.Combine(folder.Path, "new"), Path.Combine(folder.Path, "new", "deeper"), data],
            level => Assert.Equal(OwnerOnly, File.GetUnixFileMode(level)));
        Assert.Equal(open, File.GetUnixFileMode(folder.Path));
    }
}
