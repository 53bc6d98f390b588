/*
 * Runs the game headless against data folders that are spoilt in different ways and checks the
 * exit code and the warnings on standard error. The rule under test is that saves which cannot be
 * written fail the run, while saves which cannot be read only cause a warning. No display is asked
 * for, as each run passes --headless.
 */
using Desktop.Tests.Support;
using Engine.Testing;

namespace Desktop.Tests.Games;

/// <summary>A headless run says on standard error what the window would say about the saves, and lost saves fail the run.</summary>
public sealed class HeadlessSaveReportTests
{
    private const string Package = "com.quarrydeep.brisklane";

    public static TheoryData<string, int, string> Folders => new()
    {
        // how the data folder is spoilt -> exit code, what standard error says
        { "data folder is /dev/null", 1, "The saves of this run could not be written" },
        { "a value of the wrong type", 0, "the value of key 'sound' is not an int, float or string and was set aside" },
        { "a broken file", 0, "could not be read" },
    };

    [Theory]
    [MemberData(nameof(Folders))]
    public void What_happened_to_the_saves_is_said_and_lost_saves_fail_the_run(string spoilt, int expectedExit, string expectedWarning)
    {
        using var folder = new TemporaryFolder();
        string data = folder.Path;
        string prefs = Path.Combine(folder.Path, Package, "prefs.json");
        Directory.CreateDirectory(Path.GetDirectoryName(prefs)!);
        // The label from the table picks the damage. The last label, "a broken file", is handled
        // by the default branch, so a new row needs a case of its own.
        switch (spoilt)
        {
            case "data folder is /dev/null":
                // A device is not a directory, so no folder or file can be created beneath it.
                data = "/dev/null";
                break;
            case "a value of the wrong type":
                // The file is valid JSON and only 'sound' is wrong, holding text under "int". The
                // warning must therefore name that key, and the run still succeeds.
                File.WriteAllText(prefs, "{\"version\": 1, \"values\": {\"BRISK_SAVED_LEVEL\": {\"int\": 7}, \"sound\": {\"int\": \"on\"}}}");
                break;
            default:
                // The text breaks off inside a key, so the file as a whole cannot be parsed.
                File.WriteAllText(prefs, "{\"version\": 1, \"val");
                break;
        }

        (int exitCode, _, string errors) = GameProcess.Run("--headless", "--frames", "120", "--data-dir", data);

        Assert.True(exitCode == expectedExit, $"exit {exitCode}: {errors}");
        Assert.Contains("[warn] ", errors);
        Assert.Contains(expectedWarning, errors);
    }

    [Fact]
    public void Without_a_home_folder_the_game_refuses_to_start_rather_than_keep_saves_in_a_shared_folder()
    {
        // The variables are overridden together, since one left over from the machine running the
        // test could still supply a folder.
        var noHome = new Dictionary<string, string>
        {
            ["HOME"] = string.Empty,
            ["XDG_DATA_HOME"] = string.Empty,
            ["XDG_CACHE_HOME"] = string.Empty,
            ["QUARRYDEEP_DATA_DIR"] = string.Empty,
        };

        (int exitCode, _, string errors) = GameProcess.RunWith(noHome, "--headless", "--frames", "1");

        Assert.Equal(1, exitCode);
        Assert.Contains("There is no home folder to keep the saves in", errors);
        Assert.Contains("--data-dir", errors);
    }
}
