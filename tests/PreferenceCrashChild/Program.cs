using Engine.Persistence;
using Engine.Platform;

namespace PreferenceCrashChild;

/// <summary>
/// A second process for the preference store's tests. With a data folder as the only argument it
/// opens the store there, then counts up from the stored counter: each step sets the counter and a
/// check text derived from it, flushes, and prints "saved N" once the flush returned; it runs until
/// the parent kills it. With "--hold" before the folder it opens the store, saves "holder" = its
/// process id, prints "holding" and keeps the store open until its input ends, then prints
/// "released". Either way a folder another store holds ends it at once with "in use" and exit code 3.
/// </summary>
public static class Program
{
    public const string CounterKey = "counter";
    public const string CheckKey = "check";
    public const string HolderKey = "holder";
    public const int ExitFolderInUse = 3;

    public static int Main(string[] args)
    {
        bool hold = args.Length == 2 && args[0] == "--hold";
        if (args.Length != 1 && !hold)
        {
            Console.Error.WriteLine("usage: PreferenceCrashChild [--hold] <data folder>");
            return 2;
        }

        PreferenceStore store;
        try
        {
            store = new PreferenceStore(args[^1], new ConsoleLog());
        }
        catch (PreferenceFolderLockedException e)
        {
            Console.Out.WriteLine("in use: " + e.Message);
            return ExitFolderInUse;
        }

        return hold ? Hold(store) : CountForever(store);
    }

    /// <summary>A text tens of kilobytes long, so that a kill often lands in the middle of writing it.</summary>
    public static string CheckText(int counter) =>
        counter.ToString(System.Globalization.CultureInfo.InvariantCulture) + ":" + new string((char)('a' + counter % 26), 40_000);

    private static int Hold(PreferenceStore store)
    {
        store.SetInt(HolderKey, Environment.ProcessId);
        store.Flush();
        Console.Out.WriteLine("holding");
        Console.In.ReadToEnd();
        store.Dispose();
        Console.Out.WriteLine("released");
        return 0;
    }

    private static int CountForever(PreferenceStore store)
    {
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
}
