/*
 * Exercises DesktopClipboard against fake command line tools that record their input and arguments
 * and exit with a chosen code. Each test installs the tools it wants in its own FakeTools, passes
 * the locator to the clipboard and reads the records afterwards. Together they fix the order of
 * tools, the move to the next one on failure, and the false result when none works.
 */
using Engine.Desktop.Platform;
using Engine.Platform;

namespace Desktop.Tests.Platform;

public class DesktopClipboardTests
{
    // Quotes, a command substitution, a variable, a new line and non-ASCII: all must arrive as they are.
    private const string Awkward = "Level 7 \"done\" $(rm -rf ~) $HOME `id`\nZoé ★ https://example.org/app";

    [Fact]
    public void The_text_goes_to_xclip_on_its_input_never_on_its_command_line()
    {
        using var tools = new FakeTools();
        tools.Add("xclip");
        // xsel is installed as well, so the later check that it did not run shows that the search
        // stops at the first success.
        tools.Add("xsel");
        var log = new MemoryLog();

        bool copied = new DesktopClipboard(log, tools.Locator, preferWayland: false).CopyText(Awkward);

        Assert.True(copied);
        Assert.Equal(Awkward, tools.Input("xclip"));
        // Comparing the whole argument list proves that no part of the text was passed there.
        Assert.Equal(["-selection", "clipboard", "-in"], tools.Arguments("xclip"));
        Assert.False(tools.Ran("xsel"));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// The last two rows install the same pair and differ only in the session, which decides the
    /// winner. The second row shows that wl-copy still serves outside Wayland when it is the only
    /// tool.
    /// </summary>
    [Theory]
    // Which tool is installed, whether the session is Wayland, which tool gets the text and with what arguments.
    [InlineData("xsel", false, "xsel", "--clipboard --input")]
    [InlineData("wl-copy", false, "wl-copy", "")]
    [InlineData("xclip wl-copy", true, "wl-copy", "")]
    [InlineData("xclip wl-copy", false, "xclip", "-selection clipboard -in")]
    public void The_first_installed_tool_in_the_sessions_order_is_used(string installed, bool wayland, string expected, string arguments)
    {
        using var tools = new FakeTools();
        foreach (string name in installed.Split(' '))
        {
            tools.Add(name);
        }

        Assert.True(new DesktopClipboard(new MemoryLog(), tools.Locator, wayland).CopyText("hello"));

        Assert.Equal("hello", tools.Input(expected));
        // A tool run without arguments gives an empty list, which joins to the empty text in the
        // wl-copy rows.
        Assert.Equal(arguments, string.Join(' ', tools.Arguments(expected)));
    }

    [Fact]
    public void A_tool_that_fails_hands_over_to_the_next_one()
    {
        using var tools = new FakeTools();
        tools.Add("xclip", exitCode: 1);
        tools.Add("xsel");

        Assert.True(new DesktopClipboard(new MemoryLog(), tools.Locator, preferWayland: false).CopyText("again"));

        // The second tool must receive the full text again, although the first was already offered
        // it.
        Assert.Equal("again", tools.Input("xsel"));
    }

    [Fact]
    public void Without_any_tool_copying_is_a_clear_false_said_once_in_the_log()
    {
        using var tools = new FakeTools();
        var log = new MemoryLog();
        var clipboard = new DesktopClipboard(log, tools.Locator, preferWayland: false);

        Assert.False(clipboard.CopyText("one"));
        Assert.False(clipboard.CopyText("two"));

        // Assert.Single fails on a second line, so two failed copies must produce just one
        // message.
        Assert.Contains("No clipboard tool found", Assert.Single(log.Lines));
    }

    [Fact]
    public void Every_installed_tool_failing_is_false()
    {
        using var tools = new FakeTools();
        tools.Add("xclip", exitCode: 1);
        tools.Add("xsel", exitCode: 2);

        // Two different failure codes are used; neither may be taken for success once the tools
        // run out.
        Assert.False(new DesktopClipboard(new MemoryLog(), tools.Locator, preferWayland: false).CopyText("nowhere"));
    }
}
