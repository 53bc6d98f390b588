/*
 * Pins how a name is escaped for a leaderboard path: a space becomes a plus, and characters
 * outside a small kept set become the lower-case hex of their UTF-8 bytes.
 */
using Engine.Net;

namespace Engine.Tests.Net;

public sealed class UrlEscapeTests
{
    /// <summary>
    /// The emoji is two chars in the string but has to come out as one four-byte sequence. A
    /// literal plus becomes %2b, or it would read as a space.
    /// </summary>
    [Theory]
    [InlineData("Ann Lee", "Ann+Lee")]
    [InlineData("a+b", "a%2bb")]
    [InlineData("a/b", "a%2fb")]
    [InlineData("Tom & Jerry", "Tom+%26+Jerry")]
    [InlineData("é", "%c3%a9")]
    [InlineData("Müller", "M%c3%bcller")]
    [InlineData("😀", "%f0%9f%98%80")]
    [InlineData("tab\there", "tab%09here")]
    [InlineData("line\nfeed\r", "line%0afeed%0d")]
    [InlineData("\0\u001f\u007f", "%00%1f%7f")]
    [InlineData("~-_.", "~-_.")]
    [InlineData("(x)*", "(x)*")]
    [InlineData("AZaz09", "AZaz09")]
    [InlineData("", "")]
    [InlineData("  ", "++")]
    [InlineData("@&;:<=>?\"'/\\!#%+$,{}|^[]`", "%40%26%3b%3a%3c%3d%3e%3f%22%27%2f%5c%21%23%25%2b%24%2c%7b%7d%7c%5e%5b%5d%60")]
    public void Names_are_escaped_for_the_leaderboard(string name, string expected)
    {
        Assert.Equal(expected, UrlEscape.EscapeName(name));
    }
}
