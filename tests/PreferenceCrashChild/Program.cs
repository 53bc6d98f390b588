using Engine.Persistence;
using Engine.Platform;

namespace PreferenceCrashChild;

/// <summary>
/// Opens the preference store in the folder given as the only argument, then counts up from the
/// stored counter: each step sets the counter and a check text derived from it, flushes, and prints
/// "saved N" once the flush returned. It runs until the parent kills it.
/// </summary>
public static class Program
{
    public const string CounterKey = "counter";
    public const string CheckKey = "check";

    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: PreferenceCrashChild <data folder>");
            return 2;
        }

        var store = new PreferenceStore(args[0], new ConsoleLog());
        int counter = store.GetInt(CounterKey, 0);
        Console.Out.WriteLine($"start {counter}");
        while (true)
        {
            counter++;
            store.SetInt(CounterKey, counter);
            store.SetString(CheckKey, CheckText(counter));
            store.Flush();
            Console.Out.WriteLine($"saved {counter}");
        }
    }

    /// <summary>A text tens of kilobytes long, so that a kill often lands in the middle of writing it.</summary>
    public static string CheckText(int counter) =>
        counter.ToString(System.Globalization.CultureInfo.InvariantCulture) + ":" + new string((char)('a' + counter % 26), 40_000);
}
