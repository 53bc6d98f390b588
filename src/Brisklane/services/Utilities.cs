using System.Globalization;

namespace Brisklane;

/// <summary>Time formatters for count-downs shown to the player.</summary>
public static class Utilities
{
    /// <summary>Hours, minutes and seconds joined by ":" without leading zeros (3725.2 gives "1:2:5").</summary>
    public static string SecondsToTimeFormat(double seconds)
    {
        int whole = (int)seconds;
        int hours = whole / 3600;
        int minutes = whole % 3600 / 60;
        return string.Create(CultureInfo.InvariantCulture, $"{hours}:{minutes}:{RoundedSeconds(seconds)}");
    }

    /// <summary>Minutes and seconds joined by ":"; the hours are dropped (3725.2 gives "2:5").</summary>
    public static string SecondsToMinutesFormat(double seconds)
    {
        int whole = (int)seconds;
        int minutes = whole % 3600 / 60;
        return string.Create(CultureInfo.InvariantCulture, $"{minutes}:{RoundedSeconds(seconds)}");
    }

    // The seconds are rounded on their own (ties to even) and never carried into the minutes,
    // so 59.6 s shows as 0:0:60.
    private static double RoundedSeconds(double seconds) => Math.Round(seconds % 60.0, MidpointRounding.ToEven);
}
