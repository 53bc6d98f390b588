namespace LeaderboardService.Tests.Support;

/// <summary>An HTTP answer as it came off the wire: the status, the header block and the body.</summary>
public sealed record RawResponse(int Status, string Headers, string Body)
{
    public string Whole => Headers + "\r\n\r\n" + Body;

    public string? Header(string name)
    {
        foreach (string line in Headers.Split("\r\n"))
        {
            int colon = line.IndexOf(':');
            if (colon > 0 && line[..colon].Equals(name, StringComparison.OrdinalIgnoreCase))
            {
                return line[(colon + 1)..].Trim();
            }
        }

        return null;
    }
}
