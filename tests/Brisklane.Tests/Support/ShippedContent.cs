namespace Brisklane.Tests.Support;

/// <summary>The game's shipped tables, read and checked once for the whole test run, as one start of the game reads them.</summary>
internal static class ShippedContent
{
    private static readonly Lazy<BrisklaneContent> Loaded = new(BrisklaneContent.Load);

    public static BrisklaneContent Tables => Loaded.Value;
}
