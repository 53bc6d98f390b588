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
/// With "--background" before the folder it counts the same way, but each save is the store's own
/// automatic one written off the main thread: a tick past the save delay starts it, and "saved N"
/// is printed once the store reports it written.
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
        bool background = args.Length == 2 && args[0] == "--background";
        if (args.Length != 1 && !hold && !background)
        {
            Console.Error.WriteLine("usage: PreferenceCrashChild [--hold | --background] <data folder>");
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

        if (background)
        {
            store.SavesInBackground = true;
        }

        return hold ? Hold(store) : CountForever(store, background);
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

    private static int CountForever(PreferenceStore store, bool background)
    {
        int counter = store.GetInt(CounterKey, 0);
        Console.Out.WriteLine($"start {counter}");
        double time = 0;
        while (true)
        {
            counter++;
            store.SetInt(CounterKey, counter);
            store.SetString(CheckKey, CheckText(counter));
            if (background)
            {
                // Frames after the save delay: the first starts the write, later ones take in its end.
                while (store.HasUnsavedChanges)
                {
                    time += PreferenceStore.SaveDelaySeconds;
                    store.Tick(time);
                    Thread.Yield();
                }
            }
            else
            {
                store.Flush();
            }

            Console.Out.WriteLine($"saved {counter}");
        }
    }
}
