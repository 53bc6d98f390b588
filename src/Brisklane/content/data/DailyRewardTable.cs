using System.Text.Json;
using Engine.Content;

namespace Brisklane;

/// <summary>
/// Reads the daily reward calendar (daily-rewards.json) and checks it once: one entry per day, in
/// order from DAY_1, each day named once (two entries of one day would share its stored state),
/// each paying at least one coin.
/// </summary>
public static class DailyRewardTable
{
    public const string FileName = "daily-rewards.json";

    private static readonly string[] EntryFields = ["day", "coins"];

    public static DailyRewardItem[] Load(ITableSource tables) => Parse(tables.ReadText(FileName), FileName);

    public static DailyRewardItem[] Parse(string json, string file)
    {
        using JsonDocument document = ShippedTables.Parse(json, file);
        TableReader root = TableReader.Root(document, file);
        var days = new List<DailyRewardItem>();
        foreach (TableReader entry in root.Entries("days", "day"))
        {
            entry.OnlyFields(EntryFields, "a calendar day");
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
