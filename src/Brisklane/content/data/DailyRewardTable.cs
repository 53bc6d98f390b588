using System.Text.Json;

namespace Brisklane;

/// <summary>
/// Loads and checks the daily reward calendar (daily-rewards.json): one entry per day, in order
/// from DAY_1, each day named once (two entries of one day would share its stored state), each
/// paying at least one coin.
/// </summary>
public static class DailyRewardTable
{
    public const string File = "daily-rewards.json";

    public static DailyRewardItem[] Load() => Parse(TableReader.ReadShipped(File), File);

    public static DailyRewardItem[] Parse(string json, string file)
    {
        using JsonDocument document = TableReader.ParseDocument(json, file);
        var root = new TableReader(file, "(file)", document.RootElement);
        var days = new List<DailyRewardItem>();
        foreach (TableReader entry in root.Entries("days", "day"))
        {
            DayItem day = entry.Enum<DayItem>("day");
            if ((int)day != days.Count)
            {
                throw entry.Fail("day", $"must be DAY_{days.Count + 1}: the days are listed in order from DAY_1, each once (is {day})");
            }

            days.Add(new DailyRewardItem(day, entry.Int("coins", 1, 1_000_000)));
        }

        if (days.Count == 0)
        {
            throw root.Fail("days", "must list at least DAY_1");
        }

        return days.ToArray();
    }
}
