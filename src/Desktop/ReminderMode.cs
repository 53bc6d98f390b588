using Engine.Desktop.Platform;
using Engine.Hosting;
using Engine.Persistence;
using Engine.Platform;

namespace Desktop;

/// <summary>
/// The executable's reminder-only mode (--show-reminders), which the desktop's timers start
/// once the game has closed: no window, no game; it shows through the desktop's notification
/// service the game's reminders whose time has come, takes them off the waiting list, and quits.
/// A game still running on the data folder shows them itself, and the mode leaves them to it.
/// </summary>
internal static class ReminderMode
{
    // A game just closing may still hold its data folder for a moment while it ends.
    private static readonly TimeSpan ClosingGamePatience = TimeSpan.FromSeconds(10);

    public static int Run(Game game, CommandLineOptions options, ILog log)
    {
        string folder = DataFolders.ResolveDataDirectory(options.DataDirectory, game.PackageIdentifier);
        using HeadlessHost? holder = HoldFolder(folder, game, log);
        if (holder is null)
        {
            return 0;
        }

        using DesktopNotifications notifications = DesktopNotifications.OnceForSession(folder, game.Title, log);
        notifications.PostDue();
        return 0;
    }

    /// <summary>A world on the data folder holds its lock, so the game cannot start over the reminders meanwhile; null when the game runs there.</summary>
    private static HeadlessHost? HoldFolder(string gameFolder, Game game, ILog log)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            try
            {
                // The host takes the base folder and adds the game's own folder to it.
                return new HeadlessHost(new HostOptions { DataDirectory = Path.GetDirectoryName(gameFolder), PackageIdentifier = game.PackageIdentifier, Log = log });
            }
            catch (PreferenceFolderLockedException) when (waited.Elapsed < ClosingGamePatience)
            {
                Thread.Sleep(200);
            }
            catch (PreferenceFolderLockedException)
            {
                log.Info($"{game.Title} is running: it shows its reminders itself.");
                return null;
            }
        }
    }
}
