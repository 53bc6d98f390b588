using Engine.Desktop.Platform;
using Engine.Platform;
using Engine.Testing;

namespace Desktop.Tests.Platform;

public class DesktopFileOpenerTests
{
    [Theory]
    // Names a shell or an option parser would read as something else: each must arrive as one full path.
    [InlineData("Screenshot.png")]
    [InlineData("-rf; echo gone.png")]
    [InlineData("my shot $(id) 'x'.png")]
    public void An_existing_file_goes_to_xdg_open_as_one_full_path(string name)
    {
        using var tools = new FakeTools();
        tools.Add("xdg-open", readsInput: false);
        using var folder = new TemporaryFolder();
        string file = folder.File(name);
        File.WriteAllBytes(file, [0x89]);

        var log = new MemoryLog();
        bool opened = new DesktopFileOpener(log, tools.Locator).Open(file);

        Assert.True(opened, string.Join('\n', log.Lines));
        Assert.Equal([file], tools.AwaitArguments("xdg-open"));
    }

    [Fact]
    public void A_folder_opens_and_a_relative_path_is_made_full_first()
    {
        using var tools = new FakeTools();
        tools.Add("xdg-open", readsInput: false);

        Assert.True(new DesktopFileOpener(new MemoryLog(), tools.Locator).Open("."));

        Assert.Equal([Path.GetFullPath(".")], tools.AwaitArguments("xdg-open"));
    }

    [Fact]
    public void A_missing_path_is_refused_without_starting_anything()
    {
        using var tools = new FakeTools();
        tools.Add("xdg-open", readsInput: false);
        var log = new MemoryLog();

        Assert.False(new DesktopFileOpener(log, tools.Locator).Open("/no/such/screenshot.png"));
        Assert.False(new DesktopFileOpener(log, tools.Locator).Open(""));

        // Without the pause, a script started by mistake might not have written its arguments yet,
        // and the next check would pass wrongly.
        Thread.Sleep(100);
        Assert.False(tools.Ran("xdg-open"));
        Assert.Contains(log.Lines, line => line.Contains("does not exist"));
    }

    [Fact]
    public void Without_xdg_open_opening_is_false_with_a_reason()
    {
        using var tools = new FakeTools();
        using var folder = new TemporaryFolder();
        var log = new MemoryLog();

        Assert.False(new DesktopFileOpener(log, tools.Locator).Open(folder.Path));

        Assert.Contains("xdg-open is not installed", Assert.Single(log.Lines));
    }

    [Fact]
    public void The_locator_skips_relative_folders_and_files_that_cannot_run()
    {
        using var tools = new FakeTools();
        File.WriteAllText(Path.Combine(tools.Folder, "xclip"), "not a program");
        // The name matches but the file has no execute permission, so Find must judge more than
        // existence.
        FakeTools.SetExecutable(Path.Combine(tools.Folder, "xclip"), false);
        tools.Add("xsel");

        // Three entries: "relative/bin", "." and the tools folder. Finding xsel in the third shows
        // that the relative ones are passed over without ending the search.
        var locator = new ProgramLocator($"relative/bin{Path.PathSeparator}.{Path.PathSeparator}{tools.Folder}");

        Assert.Null(locator.Find("xclip"));
        Assert.Equal(Path.Combine(tools.Folder, "xsel"), locator.Find("xsel"));
        Assert.Null(locator.Find("wl-copy"));
    }
}
