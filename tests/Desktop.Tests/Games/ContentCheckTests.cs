/*
 * Runs the program in process with a content folder and reads the verdict from the exit code and
 * the two text streams. `Check` writes the given tables into a folder, starts the program with the
 * whole game catalogue and returns all three results. The tests of table contents go through it,
 * while the last test calls `Program.Start` itself because its path must not be a folder.
 */
using Engine.Testing;

namespace Desktop.Tests.Games;

/// <summary>--content DIR --headless checks a designer's folder of tables and exits: 0 when sound, 1 with each error on a line.</summary>
public sealed class ContentCheckTests
{
    /// <summary>
    /// Only the given tables are written, and the sound cases rely on the others being taken from
    /// the shipped set. Nothing is deleted first, so a second call on the same folder would still
    /// see the earlier tables. The caller owns the folder and disposes of it.
    /// </summary>
    private static (int ExitCode, string Output, string Errors) Check(TemporaryFolder folder, params (string File, string Text)[] tables)
    {
        string content = folder.File("tables");
        Directory.CreateDirectory(content);
        foreach ((string file, string text) in tables)
        {
            File.WriteAllText(Path.Combine(content, file), text);
        }

        using var output = new StringWriter();
        using var errors = new StringWriter();
        int exitCode = Program.Start(["--content", content, "--headless", "--data-dir", folder.File("data")], global::Desktop.Games.GameCatalog.Games, output, errors);
        return (exitCode, output.ToString(), errors.ToString());
    }

    [Fact]
    public void A_folder_of_sound_tables_and_missing_ones_taken_from_the_shipped_set_passes_with_code_0()
    {
        using var folder = new TemporaryFolder();
        // Starting from the shipped text keeps every other field valid, so the verdict depends
        // only on the speed going from 10 to 11.
        string shippedLevels = Brisklane.BrisklaneContent.Shipped.ReadText("levels.json");

        (int exitCode, string output, string errors) = Check(folder, ("levels.json", shippedLevels.Replace("\"maxPlayerMovingSpeed\": 10", "\"maxPlayerMovingSpeed\": 11", StringComparison.Ordinal)));

        Assert.Equal(0, exitCode);
        Assert.Contains("are sound", output);
        Assert.Equal(string.Empty, errors);
    }

    [Fact]
    public void A_sound_table_saved_with_a_byte_order_mark_passes()
    {
        using var folder = new TemporaryFolder();
        // `File.WriteAllText` writes UTF-8 without a mark of its own, so the U+FEFF put in front
        // becomes the bytes EF BB BF at the start of the file.
        string shippedAds = Brisklane.BrisklaneContent.Shipped.ReadText("ads.json");

        (int exitCode, string output, string errors) = Check(folder, ("ads.json", "\uFEFF" + shippedAds));

        Assert.Equal(0, exitCode);
        Assert.Contains("are sound", output);
        Assert.Equal(string.Empty, errors);
    }

    [Fact]
    public void Every_broken_table_is_named_on_its_own_line_with_code_1()
    {
        using var folder = new TemporaryFolder();

        (int exitCode, _, string errors) = Check(folder,
            ("levels.json", """{"levels": [{"minLevel": 3, "maxLevel": 1}]}"""),
            ("ads.json", "{ \"network\": "));

        Assert.Equal(1, exitCode);
        // The errors are looked for anywhere among the lines, so the order in which the tables are
        // checked is left open. Only the first line has a fixed place: it carries the total.
        string[] lines = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains(lines, line => line.StartsWith("levels.json: entry 0 (levels 3 to 1): minLevel: must not be above maxLevel", StringComparison.Ordinal));
        Assert.Contains(lines, line => line.StartsWith("ads.json: (file): line 1: is not valid JSON", StringComparison.Ordinal));
        Assert.Contains("2 errors", lines[0]);
    }

    [Theory]
    [InlineData("no such folder")]
    [InlineData("a file")]
    public void A_content_path_that_is_no_folder_is_refused_as_a_bad_command_line(string kind)
    {
        using var folder = new TemporaryFolder();
        string content = folder.File("tables");
        // In the other case nothing is created, so the path does not exist at all. Both must end
        // alike.
        if (kind == "a file")
        {
            File.WriteAllText(content, "{}");
        }

        using var output = new StringWriter();
        using var errors = new StringWriter();
        int exitCode = Program.Start(["--content", content, "--headless", "--data-dir", folder.File("data")], global::Desktop.Games.GameCatalog.Games, output, errors);

        // Code 2 marks a bad command line, apart from code 1 for broken tables.
        Assert.Equal(2, exitCode);
        Assert.Contains("'--content' needs a folder", errors.ToString());
        Assert.DoesNotContain("are sound", output.ToString());
    }
}
