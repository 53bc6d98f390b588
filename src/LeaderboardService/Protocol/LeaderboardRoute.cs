namespace LeaderboardService.Protocol;

/// <summary>
/// A request path split into the parts of the protocol: "{base}/{publicCode}/pipe" reads a board,
/// "{base}/{privateCode}/add-pipe/{name}/{level}" posts an entry. The path is taken as it arrived
/// on the wire, before any decoding, so an escaped "/" ("%2f") inside a name stays inside the name.
/// A query string is ignored.
/// </summary>
public readonly record struct LeaderboardRoute(RouteKind Kind, string Code, string NameSegment, string LevelSegment)
{
    public const string ReadVerb = "pipe";
    public const string AddVerb = "add-pipe";

    public static readonly LeaderboardRoute Unknown = new(RouteKind.Unknown, "", "", "");

    public static LeaderboardRoute Parse(string rawTarget, string basePath)
    {
        ReadOnlySpan<char> path = rawTarget;
        int query = path.IndexOf('?');
        if (query >= 0)
        {
            path = path[..query];
        }

        // basePath is "" (the root) or "/name" without a trailing slash.
        if (!path.StartsWith(basePath, StringComparison.Ordinal) || path.Length <= basePath.Length || path[basePath.Length] != '/')
        {
            return Unknown;
        }

        ReadOnlySpan<char> rest = path[(basePath.Length + 1)..];
        Span<Range> parts = stackalloc Range[5];
        int count = rest.Split(parts, '/');
        if (count == 2 && rest[parts[1]].SequenceEqual(ReadVerb) && rest[parts[0]].Length > 0)
        {
            return new LeaderboardRoute(RouteKind.ReadBoard, rest[parts[0]].ToString(), "", "");
        }

        if (count == 4 && rest[parts[1]].SequenceEqual(AddVerb) && rest[parts[0]].Length > 0)
        {
            return new LeaderboardRoute(RouteKind.AddEntry, rest[parts[0]].ToString(), rest[parts[2]].ToString(), rest[parts[3]].ToString());
        }

        return Unknown;
    }

    // The code may be a private one: keep it out of any log line or assertion message.
    public override string ToString() => $"{Kind} ({NameSegment}/{LevelSegment})";
}
