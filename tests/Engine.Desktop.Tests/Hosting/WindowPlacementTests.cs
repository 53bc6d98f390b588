/*
 * Checks how a saved window placement is fitted to the monitors present and how
 * WindowPlacementFile stores it. Fitting is plain arithmetic on made-up monitors; the file tests
 * use a temporary folder and a MemoryLog, which must stay empty on a good round trip and gets
 * exactly one line when a file is refused. Load answers null both for a missing file and for a
 * refused one.
 */
using Engine.Desktop.Hosting;
using Engine.Platform;
using Engine.Testing;

namespace Engine.Desktop.Tests.Hosting;

public sealed class WindowPlacementTests
{
    private static readonly MonitorArea Laptop = new(0, 0, 1366, 768);
    /// <summary>
    /// Starts at x = 1366, where Laptop ends, so a window at x = 1500 lies on this monitor.
    /// </summary>
    private static readonly MonitorArea Beside = new(1366, 0, 1920, 1080);

    /// <summary>
    /// Each row holds the saved placement, the monitors and the result. The shrunk rows end at
    /// height 704, which is 768 less 64: 540 x 960 scales by 704/960 to 396 wide and is centred at
    /// (1366 - 396) / 2 = 485. For 1200 x 1000 the width 844.8 is cut to 844, and the window is
    /// pushed back to x = 1366 - 844 = 522 and y = 768 - 704 = 64.
    /// </summary>
    public static TheoryData<WindowPlacement, MonitorArea[], WindowPlacement> Fits => new()
    {
        // Where it was left, on a monitor that is still there: kept as it is.
        { new(100, 50, 700, 600, 0, false), [Laptop, Beside], new(100, 50, 700, 600, 0, false) },
        { new(1500, 100, 540, 960, 1, true), [Laptop, Beside], new(1500, 100, 540, 960, 1, true) },
        // The second monitor is unplugged: the window comes up on the first, fitted and centred near the top.
        { new(1500, 100, 540, 960, 1, false), [Laptop], new(485, 32, 396, 704, 0, false) },
        // A smaller screen than the one it was left on: shrunk to fit, keeping its shape, and moved onto it.
        { new(900, 500, 1200, 1000, 0, false), [Laptop], new(522, 64, 844, 704, 0, false) },
        // Dragged mostly off the left and bottom edges: moved back onto the monitor.
        { new(-600, 700, 540, 600, 0, false), [Laptop], new(0, 168, 540, 600, 0, false) },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void A_saved_placement_is_fitted_to_the_monitors_there_are_now(WindowPlacement saved, MonitorArea[] monitors, WindowPlacement expected)
    {
        Assert.Equal(expected, saved.FitTo(monitors));
    }

    [Fact]
    public void The_placement_is_saved_for_the_player_alone_and_read_back()
    {
        using var folder = new TemporaryFolder();
        var log = new MemoryLog();
        var file = new WindowPlacementFile(folder.Path, log);
        Assert.Null(file.Load());

        file.Save(new WindowPlacement(100, 50, 700, 800, 1, true));

        // A new object does the reading, so the values must come from the disk.
        Assert.Equal(new WindowPlacement(100, 50, 700, 800, 1, true), new WindowPlacementFile(folder.Path, log).Load());
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file.Path));
        }
        // The saved file must be the only one left, with no temporary file beside it.
        Assert.Equal([WindowPlacementFile.FileName], folder.FileNames());
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("""{"x": 1, "y": 2, "width": 3}""")]
    [InlineData("""{"x": 1, "y": 2, "width": 0, "height": 4, "monitor": 0, "fullScreen": false}""")]
    [InlineData("""{"x": 1, "y": 2, "width": 3, "height": 99999999, "monitor": 0, "fullScreen": false}""")]
    [InlineData("""{"x": "left", "y": 2, "width": 3, "height": 4, "monitor": 0, "fullScreen": false}""")]
    public void A_file_that_cannot_be_read_is_set_aside_and_the_window_opens_as_on_a_first_start(string text)
    {
        using var folder = new TemporaryFolder();
        File.WriteAllText(folder.File(WindowPlacementFile.FileName), text);
        var log = new MemoryLog();

        Assert.Null(new WindowPlacementFile(folder.Path, log).Load());

        Assert.Contains("could not be read", Assert.Single(log.Lines));
        // The refused text is kept unchanged under the new name.
        Assert.Equal(text, File.ReadAllText(folder.File(WindowPlacementFile.FileName + ".unreadable")));
    }

    [Fact]
    public async Task A_FIFO_in_the_files_place_is_refused_at_once_never_waited_on()
    {
        using var folder = new TemporaryFolder();
        string path = folder.File(WindowPlacementFile.FileName);
        using (System.Diagnostics.Process mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]))
        {
            mkfifo.WaitForExit();
        }

        var log = new MemoryLog();
        // Opening a FIFO for reading normally blocks until a writer comes. Loading on another
        // thread lets the ten-second delay win in that case, so the test fails instead of hanging.
        Task<WindowPlacement?> load = Task.Run(() => new WindowPlacementFile(folder.Path, log).Load());

        Assert.Same(load, await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(10))));
        Assert.Null(await load);
        Assert.Contains("not a regular file", Assert.Single(log.Lines));
    }
}
