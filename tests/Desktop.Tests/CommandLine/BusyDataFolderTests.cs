using Desktop.Games;
using Desktop.Tests.Support;
using Desktop.Tests.Window;
using Engine.Hosting;
using Engine.Persistence;
using Engine.Testing;

namespace Desktop.Tests.CommandLine;

/// <summary>A start refused because the data folder is taken: the message reaches the caller's error writer, and the folder is not left locked.</summary>
/// The window's start finds the folder taken while its window opens, so it keeps to the window tests' turn.
[Collection(WindowCollection.Name)]
public sealed class BusyDataFolderTests
{
    [Fact]
    public void The_refusal_goes_to_the_error_writer_and_the_folder_opens_once_the_first_copy_ends()
    {
        GameProcess.RequireDisplay();
        using var folder = new TemporaryFolder();
        string data = folder.File("data");
        Engine.Hosting.Game game = GameCatalog.Default;
        using var output = new StringWriter();
        using var errors = new StringWriter();

        using (var running = new HeadlessHost(new HostOptions { DataDirectory = data, PackageIdentifier = game.PackageIdentifier }))
        {
            int exitCode = Program.Start(["--frames", "1", "--data-dir", data], [game], output, errors);

            Assert.Equal(1, exitCode);
            Assert.Equal($"{game.Title} is already running for the data folder {running.World.Platform.DataFolder}.", errors.ToString().TrimEnd());
            Assert.Equal(string.Empty, output.ToString());
        }

        using var after = new HeadlessHost(new HostOptions { DataDirectory = data, PackageIdentifier = game.PackageIdentifier });
        after.World.Preferences.SetInt("coins", 1);
    }
}
