using Desktop.Games;
using Desktop.Tests.Support;
using Engine.Hosting;
using Engine.Persistence;
using Engine.Testing;

namespace Desktop.Tests.Games;

/// <summary>Two copies of the game on one data folder: the second one says so and leaves the first one's saves alone.</summary>
public sealed class ExecutableDataFolderTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_second_copy_on_the_same_data_folder_says_the_game_is_already_running_and_exits_with_1(bool headless)
    {
        if (!headless)
        {
            GameProcess.RequireDisplay();
        }

        using var folder = new TemporaryFolder();
        string data = folder.File("data");
        Engine.Hosting.Game game = GameCatalog.Default;

        // The first copy: a world on the folder exactly as the executable resolves it.
        using (var running = new HeadlessHost(new HostOptions { DataDirectory = data, PackageIdentifier = game.PackageIdentifier }))
        {
            running.World.Preferences.SetInt("coins", 42);
            running.World.Preferences.Flush();

            string[] arguments = headless ? ["--headless", "--frames", "3", "--data-dir", data] : ["--frames", "3", "--data-dir", data];
            (int exitCode, _, string errors) = GameProcess.Run(arguments);

            Assert.Equal(1, exitCode);
            Assert.Equal($"{game.Title} is already running for the data folder {running.World.Platform.DataFolder}.", errors.Trim());
        }

        using var after = new HeadlessHost(new HostOptions { DataDirectory = data, PackageIdentifier = game.PackageIdentifier });
        Assert.Equal(42, after.World.Preferences.GetInt("coins"));
    }
}
