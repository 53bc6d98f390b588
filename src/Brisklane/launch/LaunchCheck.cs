using Engine.Files;
using Engine.Hosting;

namespace Brisklane;

/// <summary>The checks of Brisklane's options together, before anything opens or any save is touched: each refusal names the option.</summary>
internal static class LaunchCheck
{
    /// <summary>Why the options cannot start the game; null when they can.</summary>
    public static string? Refusal(GameLaunch launch)
    {
        bool headless = launch.GetValue(BrisklaneOptions.Headless);
        if (launch.WasGiven(BrisklaneOptions.Runs) && !(headless && launch.GetValue(BrisklaneOptions.Autoplay)))
        {
            return "Option '--runs' plays runs with the bot and no window: give it with --headless and --autoplay.";
        }

        if (launch.GetValue(BrisklaneOptions.LeaderboardUrl) is string url && !LeaderboardSettings.IsUsableUrl(url))
        {
            return $"Option '--leaderboard-url' needs an absolute http or https address such as http://host:8080/lb/, not '{url}'.";
        }

        // A mistyped folder would otherwise pass its check as sound and play the shipped tables.
        if (launch.GetValue(BrisklaneOptions.Content) is string content && !(GameFiles.TryDescribe(content, out FileDescription entry) && entry.Kind == FileKind.Directory))
        {
            return $"Option '--content' needs a folder of designer tables: '{content}' is not one.";
        }

        if (headless && launch.Common.ScreenshotPath is not null)
        {
            return "Option '--screenshot' needs the window: leave out --headless.";
        }

        return ReplayRefusal(launch) ?? RecordingRefusal(launch);
    }

    // A replay brings its own seed, level and player; a recording starts where its replay will.
    private static string? ReplayRefusal(GameLaunch launch)
    {
        if (!launch.WasGiven(BrisklaneOptions.Replay))
        {
            // A replay starts in the game's first scene: a recording begun elsewhere would play
            // back as a different game. Whether its file can be written is checked next.
            if (launch.WasGiven(BrisklaneOptions.Record) && launch.Common.Scene is string scene && scene != BrisklaneGame.OpeningScene)
            {
                return $"Option '--record' records from the first scene ({BrisklaneGame.OpeningScene}), not from '--scene {scene}': its replay starts there.";
            }

            return null;
        }

        if (launch.WasGiven(BrisklaneOptions.Record))
        {
            return "Options '--record' and '--replay' cannot be given together.";
        }

        CommandLineOptions common = launch.Common;
        (string Name, bool Given)[] own =
        [
            (BrisklaneOptions.Level.Name, launch.WasGiven(BrisklaneOptions.Level)),
            (BrisklaneOptions.Autoplay.Name, launch.WasGiven(BrisklaneOptions.Autoplay)),
            (BrisklaneOptions.Runs.Name, launch.WasGiven(BrisklaneOptions.Runs)),
            ("--seed", common.Seed is not null),
            ("--frames", common.Frames is not null),
            ("--fixed-dt", common.FixedDeltaTime is not null),
            ("--scene", common.Scene is not null),
        ];
        foreach ((string name, bool given) in own)
        {
            if (given)
            {
                return $"Option '{name}' cannot be given with '--replay': the replay brings its own.";
            }
        }

        return null;
    }

    // The recording's file is made once the game has started; a path that cannot take it (a
    // folder, a FIFO, a device, a missing folder) is refused here instead, before anything opens.
    private static string? RecordingRefusal(GameLaunch launch) =>
        launch.GetValue(BrisklaneOptions.Record) is string path && ReplayRecorder.ProblemWith(path) is string problem
            ? $"The recording {path} cannot be written ({problem})."
            : null;
}
