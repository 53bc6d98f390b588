/*
 * Checks that DesktopUrlOpener passes http and https links to xdg-open and logs why it did not
 * open others. A FakeTools locator makes it start a recording script, whose arguments are then
 * read back.
 */
using Engine.Desktop.Platform;
using Engine.Platform;

namespace Desktop.Tests.Platform;

public class DesktopUrlOpenerTests
{
    [Fact]
    public void A_web_link_goes_to_the_located_xdg_open_as_one_argument()
    {
        using var tools = new FakeTools();
        tools.Add("xdg-open", readsInput: false);
        var log = new MemoryLog();
        // The space, the ampersand and $(id) would be split or run by a shell. The link must
        // arrive exactly as written, with not even the space escaped.
        const string link = "https://example.org/scores?name=a b&x=$(id)";

        new DesktopUrlOpener(log, tools.Locator).Open(link);

        Assert.Equal([link], tools.AwaitArguments("xdg-open"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_link_that_is_not_http_or_https_starts_nothing()
    {
        using var tools = new FakeTools();
        tools.Add("xdg-open", readsInput: false);
        var log = new MemoryLog();

        new DesktopUrlOpener(log, tools.Locator).Open("file:///etc/passwd");

        // Gives a script started by mistake time to leave its arguments file before the check.
        Thread.Sleep(100);
        Assert.False(tools.Ran("xdg-open"));
        Assert.Contains("not http or https", Assert.Single(log.Lines));
    }

    [Fact]
    public void Without_xdg_open_on_the_search_path_the_reason_is_logged()
    {
        using var tools = new FakeTools();
        var log = new MemoryLog();

        new DesktopUrlOpener(log, tools.Locator).Open("https://example.org/");

        Assert.Contains("xdg-open is not installed", Assert.Single(log.Lines));
    }
}
