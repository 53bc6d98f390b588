using System.Reflection;
using ADRaffy.ENSNormalize;

namespace LeaderboardService.Protocol;

/// <summary>
/// Unicode normal form C without the platform's ICU: the games run with invariant globalization,
/// where string.Normalize changes nothing. The tables are those of the ENSNormalize package,
/// made on first need. Text whose characters all lie below U+0300 (ASCII, Latin-1, the Latin
/// extensions) is already in form C, since every character that composes or changes under
/// NFC lies at U+0300 or above, so most names never reach the tables.
/// </summary>
public static class NormalFormC
{
    private const char FirstCharacterThatMayChange = '\u0300';

    private static NF? tables;

    public static string Normalise(string text) =>
        text.AsSpan().IndexOfAnyInRange(FirstCharacterThatMayChange, char.MaxValue) < 0 ? text : Tables.NFC(text);

    private static NF Tables => tables ??= Load();

    /// <summary>
    /// The package's public entry point builds its name-validation tables too (about 50 MB of
    /// allocations, a third of a second); its normaliser alone, from the same packed data, costs
    /// under 1 MB. The packed data sits in an internal field, so it is reached by name, and the
    /// public entry point stands in should a later version of the package move it.
    /// </summary>
    private static NF Load()
    {
        FieldInfo? packed = typeof(NF).Assembly.GetType("ADRaffy.ENSNormalize.Blobs")
            ?.GetField("NF", BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic);
        return packed?.GetValue(null) is uint[] data ? new NF(new Decoder(data)) : ENSNormalize.NF;
    }
}
