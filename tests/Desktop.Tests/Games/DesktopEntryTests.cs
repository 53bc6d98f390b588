/*
 * Holds the Linux packaging files against the games they describe. One test reads each game's
 * entry and icon from the repository, found by climbing from the test's own folder, and compares
 * them with the catalogue's game and a freshly painted icon. The other runs the executable with
 * `--write-icon` and checks the file it writes and its refusal for a game with no icon.
 */
using Desktop.Games;
using Desktop.Tests.Support;
using Engine.Rendering;

namespace Desktop.Tests.Games;

/// <summary>What a desktop shows of the games: the entries and icons in packaging/linux, and the icon the game paints for them.</summary>
public sealed class DesktopEntryTests
{
    [Theory]
    [InlineData("brisklane", "Exec=brisklane")]
    [InlineData("blockhop", "Exec=brisklane --game blockhop")]
    public void Each_game_has_a_desktop_entry_whose_icon_is_the_picture_the_game_paints(string name, string exec)
    {
        Engine.Hosting.Game game = GameCatalog.Find(name)!;
        string folder = Path.Combine(RepositoryRoot(), "packaging", "linux");

        // Both files are named after the package identifier, and the checks compare whole lines.
        // Changing a game's identifier or title therefore means changing its packaging as well.
        string[] entry = File.ReadAllLines(Path.Combine(folder, game.PackageIdentifier + ".desktop"));
        Assert.Equal("[Desktop Entry]", entry[0]);
        Assert.Contains($"Name={game.Title}", entry);
        Assert.Contains(exec, entry);
        Assert.Contains($"Icon={game.PackageIdentifier}", entry);

        // The PNG beside it is what --write-icon writes: the game's own painting, pixel for pixel.
        PngImage shipped = PngImage.Load(Path.Combine(folder, game.PackageIdentifier + ".png"));
        Texture2D painted = game.PaintIcon(Program.DesktopIconSize)!;
        // The sizes are compared first because the loops below take their bounds from the painted
        // icon and index the shipped one with them.
        Assert.Equal((painted.Width, painted.Height), (shipped.Width, shipped.Height));
        byte[] pixels = painted.Pixels!;
        for (int y = 0; y < painted.Height; y++)
        {
            for (int x = 0; x < painted.Width; x++)
            {
                // Pixels lie row by row with four bytes each: at a width of 256, pixel (3, 2)
                // starts at byte (2 * 256 + 3) * 4 = 2060.
                int i = (y * painted.Width + x) * 4;
                if (shipped[x, y] != (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]))
                {
                    Assert.Fail($"{game.PackageIdentifier}.png differs from the painted icon at ({x}, {y}): run --write-icon to make it again.");
                }
            }
        }
    }

    [Fact]
    public void The_icon_is_written_as_a_PNG_and_a_game_without_one_says_so()
    {
        using var folder = new Engine.Testing.TemporaryFolder();
        // Both runs below get an empty DISPLAY, so writing an icon, or refusing to, has to work
        // without opening a window.
        string path = folder.File("icon.png");

        (int exitCode, string output, string errors) = GameProcess.RunWith(new Dictionary<string, string> { ["DISPLAY"] = "" }, "--write-icon", path);
        Assert.True(exitCode == 0, errors);
        Assert.Equal((256, 256), (PngImage.Load(path).Width, PngImage.Load(path).Height));
        Assert.Equal(string.Empty, output);

        (int demoExit, _, string demoErrors) = GameProcess.RunWith(new Dictionary<string, string> { ["DISPLAY"] = "" }, "--game", "demo", "--write-icon", path);
        Assert.Equal(1, demoExit);
        Assert.Contains("has no icon of its own", demoErrors);
    }

    /// <summary>
    /// Climbs from the test binaries towards the drive's root and takes the first folder that has
    /// both the props file and a packaging folder, so one holding only one of them does not end the
    /// search. The parent of the root is null, which ends the loop and leads to the exception.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (DirectoryInfo? folder = new(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Directory.Build.props")) && Directory.Exists(Path.Combine(folder.FullName, "packaging")))
            {
                return folder.FullName;
            }
        }

        throw new InvalidOperationException($"No repository root above {AppContext.BaseDirectory}.");
    }
}
