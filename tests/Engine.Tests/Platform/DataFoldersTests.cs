/*
 * Checks where a game's data and cache folders go, and that games sharing a base folder stay
 * apart. The host tests run HeadlessHost on a temporary folder and look at what lands on disk. The
 * path tests call DataFolders directly with a lookup function in place of the process environment,
 * so their results do not depend on the machine. The remaining tests cover the mode of newly
 * created folders and the package identifiers a host refuses.
 */
using Engine.Hosting;
using Engine.Persistence;
using Engine.Platform;
using Engine.Testing;

namespace Engine.Tests.Platform;

public sealed class DataFoldersTests
{
    private const string Game = "com.studio.game";

    [Fact]
    public void Two_games_on_one_base_folder_keep_their_own_preferences()
    {
        using var folder = new TemporaryFolder();
        // Both hosts are open at the same time and write the same key, so a shared store would
        // show up. They are disposed before the folder is listed, and the third host then has to
        // read the value 1 from disk.
        using (var first = new HeadlessHost(new HostOptions { DataDirectory = folder.Path, PackageIdentifier = "com.studio.first" }))
        using (var second = new HeadlessHost(new HostOptions { DataDirectory = folder.Path, PackageIdentifier = "com.studio.second" }))
        {
            first.World.Preferences.SetInt("coins", 1);
            second.World.Preferences.SetInt("coins", 2);
            Assert.NotEqual(first.World.Platform.DataFolder, second.World.Platform.DataFolder);
            Assert.NotEqual(first.World.Platform.CacheFolder, second.World.Platform.CacheFolder);
        }

        Assert.Equal(["com.studio.first", "com.studio.second"], folder.FileNames());
        using var again = new HeadlessHost(new HostOptions { DataDirectory = folder.Path, PackageIdentifier = "com.studio.first" });
        Assert.Equal(1, again.World.Preferences.GetInt("coins"));
        Assert.Equal(Path.Combine(folder.Path, "com.studio.first", "prefs.json"), again.World.Preferences.FilePath);
    }

    /// <summary>
    /// The rows follow the order of choice: the given folder, then the environment's, then the XDG
    /// data home, then the home folder. Blank or empty text counts as not set. With a given or
    /// environment folder the cache sits inside the game's folder; otherwise it goes under .cache
    /// in the home folder, even when the XDG data home is set.
    /// </summary>
    public static TheoryData<string?, string?, string?, string, string> Resolutions => new()
    {
        // given folder, environment's folder, XDG data home -> data folder, cache folder
        { "/given", "/env", "/xdg", "/given/" + Game, "/given/" + Game + "/cache" },
        { null, "/env", "/xdg", "/env/" + Game, "/env/" + Game + "/cache" },
        { "  ", "/env", null, "/env/" + Game, "/env/" + Game + "/cache" },
        { null, null, "/xdg", "/xdg/" + Game, "/home/ann/.cache/" + Game },
        { null, "", null, "/home/ann/.local/share/" + Game, "/home/ann/.cache/" + Game },
        // An XDG path that is not absolute is ignored, as the XDG rules say.
        { null, null, "relative", "/home/ann/.local/share/" + Game, "/home/ann/.cache/" + Game },
    };

    [Theory]
    [MemberData(nameof(Resolutions))]
    public void The_game_s_folder_sits_under_the_given_the_environment_s_or_the_player_s_folder(
        string? given, string? fromEnvironment, string? xdgDataHome, string expectedData, string expectedCache)
    {
        var variables = new Dictionary<string, string?>
        {
            [DataFolders.DataDirectoryVariable] = fromEnvironment,
            ["XDG_DATA_HOME"] = xdgDataHome,
            ["HOME"] = "/home/ann",
        };
        // Names missing from the dictionary read as null, just like unset variables, so no real
        // setting of the machine can slip in.
        string? Environment(string name) => variables.GetValueOrDefault(name);

        Assert.Equal(expectedData, DataFolders.ResolveDataDirectory(given, Game, Environment));
        Assert.Equal(expectedCache, DataFolders.ResolveCacheDirectory(given, Game, Environment));
    }

    [Fact]
    public void Without_a_home_or_an_xdg_folder_the_folders_are_refused_instead_of_shared_ones()
    {
        // With every variable unset there is no private place to fall back on. The error must name
        // both HOME and the --data-dir option, so that a player can see how to solve it.
        string? NoHome(string name) => null;

        var data = Assert.Throws<DataFolderUnavailableException>(() => DataFolders.ResolveDataDirectory(null, Game, NoHome));
        Assert.Contains("HOME", data.Message);
        Assert.Contains("--data-dir", data.Message);
        Assert.Throws<DataFolderUnavailableException>(() => DataFolders.ResolveCacheDirectory(null, Game, NoHome));

        // A chosen folder needs no home.
        Assert.Equal("/given/" + Game, DataFolders.ResolveDataDirectory("/given", Game, NoHome));
        Assert.Equal("/given/" + Game + "/cache", DataFolders.ResolveCacheDirectory("/given", Game, NoHome));
    }

    [Fact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void Missing_folders_are_created_private_and_existing_ones_keep_their_mode()
    {
        using var folder = new TemporaryFolder();
        // The bits are rwxr-xr-x, set explicitly so that the starting mode does not depend on how
        // the temporary folder was made. The last assertion compares against this same value.
        File.SetUnixFileMode(folder.Path, (UnixFileMode)0b111_101_101);
        string nested = Path.Combine(folder.Path, "share", "com.studio.game");

        DataFolders.CreatePrivateFolder(nested);

        // Both missing levels must get the private mode, not just the innermost one, while the
        // folder that was already there is left alone.
        Assert.Equal(DataFolders.PrivateFolderMode, File.GetUnixFileMode(Path.Combine(folder.Path, "share")));
        Assert.Equal(DataFolders.PrivateFolderMode, File.GetUnixFileMode(nested));
        Assert.Equal((UnixFileMode)0b111_101_101, File.GetUnixFileMode(folder.Path));
    }

    /// <summary>
    /// The identifier becomes one folder name under the base folder. Separators, dots alone or a
    /// rooted path could lead outside it or to the base folder itself, so the host refuses them
    /// while it is being constructed.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(".")]
    [InlineData("..")]
    [InlineData("../elsewhere")]
    [InlineData("com/studio")]
    [InlineData("/etc")]
    [InlineData("com studio")]
    public void An_identifier_that_is_not_one_plain_folder_name_is_refused_by_name(string identifier)
    {
        var error = Assert.Throws<ArgumentException>(() => new HeadlessHost(new HostOptions { PackageIdentifier = identifier }));
        // The quotes keep the refused text recognisable even when it is empty, where the message
        // contains ''.
        Assert.Contains($"'{identifier}'", error.Message);
        Assert.Contains("package identifier", error.Message);
    }
}
