using System.Globalization;
using System.Text;
using LeaderboardService.Storage;

namespace LeaderboardService.Protocol;

/// <summary>
/// The board as the game reads it: one row per entry, "name|level|reachedAt", each row ended by a
/// line feed, highest level first. The third field (when the level was first reached, UTC, ISO
/// 8601) is extra; the game reads only the first two.
/// </summary>
public static class PipeReply
{
    public static byte[] FormatUtf8(IReadOnlyList<BoardEntry> entries) => Encoding.UTF8.GetBytes(Format(entries));

    public static string Format(IReadOnlyList<BoardEntry> entries)
    {
        var text = new StringBuilder(entries.Count * 48);
        foreach (BoardEntry entry in entries)
        {
            text.Append(entry.Name)
                .Append('|')
                .Append(entry.Level.ToString(CultureInfo.InvariantCulture))
                .Append('|')
                .Append(entry.ReachedAt.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture))
                .Append('\n');
        }

        return text.ToString();
    }
}
