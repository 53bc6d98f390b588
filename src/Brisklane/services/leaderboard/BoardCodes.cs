namespace Brisklane;

/// <summary>
/// The two codes of one board: the public code reads it, the private code writes to it. The
/// private code is a secret, so <see cref="ToString"/> leaves it out of any log line or message
/// that prints the record.
/// </summary>
public sealed record BoardCodes(string PublicCode, string PrivateCode)
{
    public override string ToString() => $"board codes (public code {PublicCode})";
}
