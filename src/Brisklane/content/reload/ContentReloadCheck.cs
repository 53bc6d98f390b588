namespace Brisklane;

/// <summary>
/// What one look at the designer's folder found: the tables whose files changed since the last
/// look, and, when the tables were read, either the checked content or every error.
/// </summary>
internal sealed record ContentReloadCheck(IReadOnlyList<string> Changed, BrisklaneContent? Content, IReadOnlyList<string> Errors)
{
    /// <summary>Nothing changed and nothing was read.</summary>
    public static ContentReloadCheck Unchanged { get; } = new([], null, []);

    public bool Read => Content is not null || Errors.Count > 0;
}
