using Brisklane;
using Desktop.Games;
using Desktop.Tests.Support;
using Engine.Tests.Support;
using Quarrydeep.Blockhop;

namespace Desktop.Tests.Games;

/// <summary>A start on a broken designer table ends before anything runs, with one message naming what is broken and exit code 1.</summary>
public sealed class BrokenContentTests
{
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
        bool ran = false;
        GameEntry game = gameName == "brisklane"
            ? BrisklaneEntry.Create(() => BrisklaneContent.Load(new ReplacedTable(BrisklaneContent.Shipped, file, text)))
            : BlockhopEntry.Create(() => BlockhopContent.Load(new ReplacedTable(BlockhopContent.Shipped, file, text)));
        game = game with
        {
            RunWithoutWindow = _ =>
            {
                ran = true;
                return 0;
            },
        };
        using var output = new StringWriter();
        using var errors = new StringWriter();

        int exitCode = Program.Start(["--game", gameName], [game], output, errors);

        Assert.Equal(1, exitCode);
        Assert.False(ran);
        string[] lines = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.StartsWith("The game could not start: " + expected, lines[0], StringComparison.Ordinal);
        Assert.Equal(string.Empty, output.ToString());
    }

    [Fact]
    public void A_start_reads_the_shipped_tables_once_for_the_check_the_scenes_and_the_services()
    {
        using var folder = new TemporaryFolder();
        int loads = 0;
        GameEntry game = BrisklaneEntry.Create(() =>
        {
            loads++;
            return BrisklaneContent.Load();
        });

        int exitCode = Program.Start(["--headless", "--frames", "30", "--data-dir", folder.Path], [game], TextWriter.Null, TextWriter.Null);

        Assert.Equal(0, exitCode);
        Assert.Equal(1, loads);
    }
}
