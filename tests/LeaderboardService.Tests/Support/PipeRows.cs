using System.Globalization;

namespace LeaderboardService.Tests.Support;

/// <summary>Reads a board reply the way the game does: rows at line feeds, blank rows dropped, fields at "|".</summary>
public static class PipeRows
{
    public static List<(string Name, int Level)> Parse(string body)
    {
        var rows = new List<(string, int)>();
        foreach (string row in body.Split('\n'))
        {
            if (row.Length == 0)
            {
                continue;
            }

            string[] fields = row.Split('|');
            rows.Add((fields[0], int.Parse(fields[1], NumberStyles.None, CultureInfo.InvariantCulture)));
        }

        return rows;
    }
}
