/*
 * Starts the program in process through `Program.Start` with games whose tables are loaded by a
 * delegate the test supplies, then checks the exit code and the error text. `Broken` builds a game
 * whose loader sees the shipped set with one table replaced or missing, and `WatchedGame` wraps it
 * to tell whether it ran. Two tests make that load fail and check what is reported and what is
 * left untouched. The last one loads the shipped set and counts the loads over a start that
 * succeeds.
 */
using Brisklane;
using Desktop.Tests.Support;
using Desktop.Tests.Window;
using Engine.Hosting;
using Engine.Testing;
using Quarrydeep.Blockhop;

namespace Desktop.Tests.Games;

/// <summary>
/// A start on a broken designer table ends before anything runs, with one message naming what is
/// broken and exit code 1. Brisklane's cases start the window (its tables are checked while the
/// window opens hidden), so they keep to the window tests' turn.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class BrokenContentTests
{
    /// <summary>
    /// The last column is matched as a prefix, so the wording after it may change freely. Where a
    /// table has several faults, the row fixes which one is reported: in the characters row the
    /// second entry, index 1, is named for its repeated name, although its look is empty too.
    /// </summary>
    public static TheoryData<string, string, string?, string> BrokenTables => new()
    {
        // game, file, its broken text (null: missing), the start of the one message
        { "brisklane", "levels.json", """{"levels": [{"minLevel": 3, "maxLevel": 1}]}""", "levels.json: entry 0 (levels 3 to 1): minLevel: must not be above maxLevel" },
        { "brisklane", "levels.json", null, "levels.json: (file): (file): is not shipped" },
        { "brisklane", "ads.json", "{ \"network\": ", "ads.json: (file): line 1: is not valid JSON" },
        { "brisklane", "settings.json", """{"initialCoins": "many"}""", "settings.json: (file): share: is missing" },
        { "brisklane", "characters.json", """{"lockedColour": "#000000", "characters": [{"name": "A", "price": 0, "look": {"shape": "SPHERE", "colour": "#FFFFFF"}}, {"name": "A", "price": 1, "look": {}}]}""", "characters.json: character 1 (\"A\"): name: \"A\" is already" },
        { "blockhop", "settings.json", """{"androidGameId": 7}""", "settings.json: (file): androidGameId: must be text" },
    };

    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void The_start_on_a_broken_table_ends_with_one_message_and_code_1(string gameName, string file, string? text, string expected)
    {
        using var folder = new TemporaryFolder();
        // This has to stay a bare path. Creating the directory here would make the later check
        // that it does not exist fail.
        string data = folder.File("data");
        var game = new WatchedGame(Broken(gameName, file, text));
        using var output = new StringWriter();
        using var errors = new StringWriter();

        // The frame limit matters only if the table is wrongly accepted: the game then ends after
        // one frame and the test fails on the exit code.
        int exitCode = Program.Start(["--game", gameName, "--frames", "1", "--data-dir", data], [game], output, errors);

        Assert.Equal(1, exitCode);
        Assert.False(game.Ran);
        // No world was made: nothing of the data folder was created, locked or read.
        Assert.False(Directory.Exists(data));
        // Dropping empty entries keeps the line break at the end of the message from counting as a
        // second line.
        string[] lines = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.StartsWith("The game could not start: " + expected, lines[0], StringComparison.Ordinal);
        Assert.Equal(string.Empty, output.ToString());
    }

    [Fact]
    public void A_broken_table_is_reported_before_a_data_folder_taken_by_another_copy()
    {
        using var folder = new TemporaryFolder();
        string data = folder.File("data");
        Game game = Broken("brisklane", "levels.json", null);
        using var errors = new StringWriter();

        // The host stays open on the same data folder and package identifier during the start, so
        // the folder is already taken. If the program opened its data before checking the tables,
        // the error would be about the folder and not about levels.json.
        using (new HeadlessHost(new HostOptions { DataDirectory = data, PackageIdentifier = game.PackageIdentifier }))
        {
            int exitCode = Program.Start(["--frames", "1", "--data-dir", data], [game], TextWriter.Null, errors);

            Assert.Equal(1, exitCode);
            Assert.StartsWith("The game could not start: levels.json: (file): (file): is not shipped", errors.ToString(), StringComparison.Ordinal);
            Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        }
    }

    [Theory]
    [InlineData("--headless")]
    [InlineData("--autoplay")]
    public void A_start_reads_the_shipped_tables_once_for_the_check_the_scenes_and_the_services(string mode)
    {
        using var folder = new TemporaryFolder();
        int loads = 0;
        // The counter sits inside the loader, so it rises each time the game asks for its content,
        // whichever part of the start asks.
        var game = new BrisklaneGame(settings =>
        {
            loads++;
            return BrisklaneContent.Load(BrisklaneContent.Shipped, settings);
        });

        int exitCode = Program.Start([mode, "--frames", "30", "--data-dir", folder.Path], [game], TextWriter.Null, TextWriter.Null);

        Assert.Equal(0, exitCode);
        // A count of 2 would mean that the check and the running game loaded the tables
        // separately, and 0 that the supplied loader was not used.
        Assert.Equal(1, loads);
    }

    /// <summary>
    /// Any name but "brisklane" yields Blockhop, so a row for a third game needs a branch of its
    /// own here. Only Brisklane's loader is handed the host's settings. A null text stands for a
    /// missing table.
    /// </summary>
    private static Game Broken(string gameName, string file, string? text) => gameName == "brisklane"
        ? new BrisklaneGame(settings => BrisklaneContent.Load(new ReplacedTable(BrisklaneContent.Shipped, file, text), settings))
        : new BlockhopGame(() => BlockhopContent.Load(new ReplacedTable(BlockhopContent.Shipped, file, text)));
}
