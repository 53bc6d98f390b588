/*
 * Checks what a run of the game leaves on disk and says about sound, by running it and then
 * looking at the exit code, the logs and the files. Each test works in its own temporary folder
 * and asks for a display before anything else. Most runs go through GameProcess; the test that
 * needs a game of its own calls Program.Start directly with a list holding just that game. CountOf
 * serves the check that a message is logged once and not repeated.
 */
using Desktop.Games;
using Desktop.Tests.Support;
using Engine.Desktop.Demo;
using Engine.Hosting;
using Engine.Persistence;
using Engine.Scenes;
using Engine.Testing;

namespace Desktop.Tests.Games;

/// <summary>What a run of the executable leaves behind: saved preferences, one line about sound.</summary>
public sealed class ExecutableLifecycleTests
{
    [Fact]
    public void Quitting_saves_the_preferences_and_a_second_run_reads_them()
    {
        GameProcess.RequireDisplay();
        using var folder = new TemporaryFolder();
        string data = folder.File("data");

        // The runs follow one another on the same data folder, so the second can find what the
        // first saved.
        for (int i = 0; i < 2; i++)
        {
            (int exitCode, _, string errors) = GameProcess.Run("--game", "demo", "--frames", "3", "--fixed-dt", "0.02", "--data-dir", data);
            Assert.True(exitCode == 0, errors);
        }

        // The game's own folder inside the one given on the command line.
        using var reader = new HeadlessHost(new HostOptions { DataDirectory = data, PackageIdentifier = GameCatalog.Find("demo")!.PackageIdentifier });
        // The count tells the two promises apart: if the second run did not read the first one's
        // saved 1, it would store 1 again instead of 2.
        Assert.Equal(2, reader.World.Preferences.GetInt(RendererDemoScene.OpenCountKey));
    }

    [Fact]
    public void A_screenshot_that_cannot_be_written_fails_the_run_and_says_so()
    {
        GameProcess.RequireDisplay();
        using var folder = new TemporaryFolder();
        // A file where the screenshot's folder should be: the folder cannot be made.
        File.WriteAllText(folder.File("taken"), "a file, not a folder");

        (int exitCode, _, string errors) = GameProcess.Run(
            "--frames", "2", "--data-dir", folder.File("data"), "--screenshot", folder.File("taken/shot.png"));

        // The exit code has to report the lost picture even though nothing was wrong with the game
        // itself.
        Assert.Equal(1, exitCode);
        Assert.Contains("could not be written", errors);
        Assert.False(File.Exists(folder.File("taken/shot.png")));
    }

    [Fact]
    public void The_first_frame_s_screenshot_is_written_though_the_game_takes_its_own_picture_in_that_frame()
    {
        GameProcess.RequireDisplay();
        using var folder = new TemporaryFolder();
        string asked = folder.File("first.png");

        // Brisklane's home scene takes its share picture on its first frame.
        (int exitCode, _, string errors) = GameProcess.Run("--frames", "1", "--data-dir", folder.File("data"), "--screenshot", asked);

        Assert.True(exitCode == 0, $"exit {exitCode}: {errors}");
        // FileInfo.Length throws when the file does not exist, so this line covers both a missing
        // and an empty screenshot.
        Assert.True(new FileInfo(asked).Length > 0);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_game_s_own_capture_failing_does_not_fail_the_run_only_what_the_command_line_asked_for_counts(bool askForScreenshot)
    {
        GameProcess.RequireDisplay();
        using var folder = new TemporaryFolder();
        // A folder where the game's picture should go: the game's capture cannot be written.
        string unwritable = folder.File("Screenshot.png");
        // The directory takes the very name the picture would have, which makes writing a file
        // there fail.
        Directory.CreateDirectory(unwritable);
        var game = new TestGame("capturer", "com.studio.capturer", ["Play"], world =>
            world.Scenes.Register("Play", w => w.CreateObject("Share").AddComponent<CaptureOnFirstFrame>(c => c.Path = unwritable)));
        // Both pictures are aimed directly at the temporary folder, so the listing at the end of
        // the test, which does not look into subfolders, covers the place beside each of them.
        string asked = folder.File("asked.png");
        string[] arguments = askForScreenshot
            ? ["--frames", "3", "--data-dir", folder.File("data"), "--screenshot", asked]
            : ["--frames", "3", "--data-dir", folder.File("data")];
        using var output = new StringWriter();
        using var errors = new StringWriter();

        // Started in this process because the game list is built here; the two writers take the
        // place of the console streams.
        int exitCode = Program.Start(arguments, [game], output, errors);

        Assert.Equal(0, exitCode);
        // One assertion serves both cases: asked.png must exist when the command line named it and
        // must be absent when it did not.
        Assert.Equal(askForScreenshot, File.Exists(asked));
        // Neither capture leaves a temporary file behind.
        Assert.DoesNotContain(Directory.GetFiles(folder.Path), f => f.Contains(".tmp", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_sound_device_the_game_runs_silent_and_says_so_once()
    {
        GameProcess.RequireDisplay();
        using var folder = new TemporaryFolder();
        string noDevice = folder.File("alsa.conf");
        // A configuration that names no device at all, so opening the default one fails.
        File.WriteAllText(noDevice, "pcm.!default { type hw card 99 }\n");

        (int exitCode, string output, string errors) = GameProcess.RunWith(
            new Dictionary<string, string> { ["ALSA_CONFIG_PATH"] = noDevice },
            "--frames", "3", "--data-dir", folder.File("data"));

        Assert.True(exitCode == 0, errors);
        // The streams are joined so that the checks hold whichever of them a message was written
        // to.
        string log = output + errors;
        Assert.Equal(1, CountOf(log, "runs silent"));
        Assert.DoesNotContain("Sound plays", log);
        // ALSA's and Raylib's own complaints about the missing card are not the player's to read.
        Assert.DoesNotContain("ALSA lib", log);
        // Together with the check above, this looks for the prefixes the native libraries put on
        // their own messages, which reach the process's streams without passing through the game's
        // log.
        Assert.DoesNotContain("AUDIO:", log);
    }

    [Fact]
    public void With_a_sound_device_the_mixer_is_streamed_to_it()
    {
        GameProcess.RequireDisplay();
        using var folder = new TemporaryFolder();

        (int exitCode, string output, string errors) = GameProcess.Run("--frames", "3", "--data-dir", folder.File("data"));

        Assert.True(exitCode == 0, errors);
        Assert.Contains("Sound plays at 48000 Hz", output + errors);
        Assert.DoesNotContain("runs silent", output + errors);
    }

    /// <summary>
    /// Counts matches that do not overlap, by ordinal comparison: "aa" in "aaaa" is found at 0 and
    /// 2, and the search from 4 finds nothing, so the result is 2. The part must not be empty,
    /// since each search resumes after the length of the last match and would otherwise stay in
    /// place.
    /// </summary>
    private static int CountOf(string text, string part)
    {
        int count = 0;
        for (int at = text.IndexOf(part, StringComparison.Ordinal); at >= 0; at = text.IndexOf(part, at + part.Length, StringComparison.Ordinal))
        {
            count++;
        }

        return count;
    }
}
