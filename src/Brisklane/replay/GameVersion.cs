using System.Reflection;

namespace Brisklane;

/// <summary>
/// The version a replay is bound to: the game's own version and a fingerprint of its level table,
/// since a replay only plays back exactly on the same code and the same levels.
/// </summary>
public static class GameVersion
{
    private static string? current;

    public static string Current => current ??= WithLevels(BrisklaneContent.Shipped.ReadText(LevelTable.FileName));

    /// <summary>The game's version bound to the level table <paramref name="levels"/> (a designer's, say) instead of the shipped one.</summary>
    public static string WithLevels(string levels) => $"{CodeVersion()}-levels.{Fingerprint(levels):x8}";

    private static string CodeVersion()
    {
        Assembly game = typeof(GameVersion).Assembly;
        string version = game.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? game.GetName().Version?.ToString() ?? "0";
        // The build's source hash, when the compiler adds one, is left out: the fingerprint below covers the content.
        int plus = version.IndexOf('+');
        if (plus >= 0)
        {
            version = version[..plus];
        }

        return version;
    }

    // FNV-1a over the table's characters: stable across runs and machines, unlike string hash codes.
    private static uint Fingerprint(string text)
    {
        uint hash = 2166136261;
        foreach (char c in text)
        {
            hash = (hash ^ c) * 16777619;
        }

        return hash;
    }
}
