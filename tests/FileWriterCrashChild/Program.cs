using System.Globalization;
using Brisklane;
using Engine.Desktop.Platform;
using Engine.Platform;

namespace FileWriterCrashChild;

/// <summary>
/// A second process for the kill tests of the game's smaller files. "reminders FOLDER N" registers
/// the reminders' one channel again and again, named by a counter from N + 1 (each change
/// rewrites the reminder file); "codes FOLDER" rewrites the game's own board codes file with a
/// counter from the one stored there. Each prints "start N", then "saved N" once the write of N
/// returned, and runs until the parent kills it.
/// </summary>
public static class Program
{
    public const string ChannelId = "daily";

    public static int Main(string[] args)
    {
        if (args is ["reminders", string folder, string start])
        {
            return RewriteReminders(folder, int.Parse(start, CultureInfo.InvariantCulture), new ConsoleLog());
        }

        if (args is ["codes", string codesFolder])
        {
            return RewriteCodes(codesFolder);
        }

        Console.Error.WriteLine("usage: FileWriterCrashChild reminders <folder> <start> | codes <folder>");
        return 2;
    }

    /// <summary>A text tens of kilobytes long, so that a kill often lands in the middle of writing it.</summary>
    public static string CheckText(int counter) =>
        counter.ToString(CultureInfo.InvariantCulture) + ":" + new string((char)('a' + counter % 26), 30_000);

    /// <summary>The codes written for <paramref name="counter"/>: the public code its hexadecimal digits, the private code long.</summary>
    public static BoardCodes Codes(int counter) =>
        new(counter.ToString("x8", CultureInfo.InvariantCulture), "c" + counter.ToString(CultureInfo.InvariantCulture) + "_" + new string((char)('a' + counter % 26), 30_000));

    private static int RewriteReminders(string folder, int counter, ILog log)
    {
        using var notifications = new DesktopNotifications(
            folder, new FreedesktopNotifications("unix:path=" + Path.Combine(folder, "no-bus"), "Brisklane", log), new ManualClock(), log, pollInterval: null);
        Console.Out.WriteLine($"start {counter}");
        while (true)
        {
            counter++;
            notifications.RegisterChannel(new NotificationChannel(ChannelId, counter.ToString(CultureInfo.InvariantCulture), CheckText(counter)));
            Console.Out.WriteLine($"saved {counter}");
        }
    }

    private static int RewriteCodes(string folder)
    {
        string path = Path.Combine(folder, LeaderboardSettingsFile.LocalCodesFileName);
        LeaderboardFileValues stored = LeaderboardSettingsFile.Read(path);
        int counter = stored.PublicCode is null ? 0 : int.Parse(stored.PublicCode, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        Console.Out.WriteLine($"start {counter}");
        while (true)
        {
            counter++;
            LeaderboardSettingsFile.WriteCodes(path, Codes(counter));
            Console.Out.WriteLine($"saved {counter}");
        }
    }
}
