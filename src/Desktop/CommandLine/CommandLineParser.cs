using System.Globalization;

namespace Desktop.CommandLine;

/// <summary>
/// Reads the executable's flags. Accepts "--flag value" and "--flag=value"; refuses unknown flags,
/// repeated flags, stray words and values out of range, each with a message that names the flag.
/// </summary>
public static class CommandLineParser
{
    // A frame longer than this is no longer a frame: the simulation caps its steps anyway.
    private const float MaxFixedDeltaTime = 1f;

    public const string Usage =
        """
        Usage: Brisklane [options]

          --game NAME          game to start (default: the first one listed below)
          --scene NAME         scene to start in (default: the game's first scene)
          --frames N           quit after N frames (N >= 1)
          --screenshot PATH    write the last frame to PATH as a PNG
          --data-dir DIR       folder of the preference store and the cache
          --seed N             seed of the shared random generator (a whole number)
          --fixed-dt SECONDS   advance every frame by exactly SECONDS (0 < SECONDS <= 1)
          --autoplay           the bot plays; on the end-of-run view it claims the coins and plays on
          --level N            every run plays level N as a testing level (nothing stored changes)
          --headless           no window: frames run as fast as they can at the fixed frame time
          --runs N             with --headless --autoplay: play N runs back to back, print one line
                               per run and a summary, then quit
          --help               show this text
        """;

    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        var options = new CommandLineOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
            {
                return CommandLineResult.Failure($"Unexpected argument '{arg}': options start with '--'.");
            }

            string flag = arg;
            string? inlineValue = null;
            int equals = arg.IndexOf('=');
            if (equals > 0)
            {
                flag = arg[..equals];
                inlineValue = arg[(equals + 1)..];
            }

            if (!seen.Add(flag))
            {
                return CommandLineResult.Failure($"Option '{flag}' is given more than once.");
            }

            if (flag == "--help")
            {
                if (inlineValue is not null)
                {
                    return CommandLineResult.Failure("Option '--help' takes no value.");
                }

                options = options with { ShowHelp = true };
                continue;
            }

            if (flag is "--autoplay" or "--headless")
            {
                if (inlineValue is not null)
                {
                    return CommandLineResult.Failure($"Option '{flag}' takes no value.");
                }

                options = flag == "--autoplay" ? options with { Autoplay = true } : options with { Headless = true };
                continue;
            }

            if (!IsKnownValueFlag(flag))
            {
                return CommandLineResult.Failure($"Unknown option '{flag}'. Run with --help for the list.");
            }

            string? value = inlineValue;
            if (value is null)
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    return CommandLineResult.Failure($"Option '{flag}' needs a value.");
                }

                value = args[++i];
            }

            string? error = Apply(flag, value, ref options);
            if (error is not null)
            {
                return CommandLineResult.Failure(error);
            }
        }

        if (options.Runs is not null && !(options.Headless && options.Autoplay))
        {
            return CommandLineResult.Failure("Option '--runs' plays runs with the bot and no window: give it with --headless and --autoplay.");
        }

        return CommandLineResult.Success(options);
    }

    private static bool IsKnownValueFlag(string flag) => flag is
        "--game" or "--scene" or "--frames" or "--screenshot" or "--data-dir" or "--seed" or "--fixed-dt" or "--level" or "--runs";

    private static string? Apply(string flag, string value, ref CommandLineOptions options)
    {
        if (string.IsNullOrWhiteSpace(value))
        {
            return $"Option '{flag}' needs a value that is not empty.";
        }

        switch (flag)
        {
            case "--game":
                options = options with { Game = value };
                return null;
            case "--scene":
                options = options with { Scene = value };
                return null;
            case "--screenshot":
                if (!value.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                {
                    return $"Option '--screenshot' writes a PNG: '{value}' must end in .png.";
                }

                options = options with { ScreenshotPath = value };
                return null;
            case "--data-dir":
                options = options with { DataDirectory = value };
                return null;
            case "--frames":
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1)
                {
                    return $"Option '--frames' needs a whole number of at least 1, not '{value}'.";
                }

                options = options with { Frames = frames };
                return null;
            case "--level":
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int level) || level < 1)
                {
                    return $"Option '--level' needs a level number of at least 1, not '{value}'.";
                }

                options = options with { Level = level };
                return null;
            case "--runs":
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int runs) || runs < 1)
                {
                    return $"Option '--runs' needs a whole number of at least 1, not '{value}'.";
                }

                options = options with { Runs = runs };
                return null;
            case "--seed":
                if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                {
                    return $"Option '--seed' needs a whole number, not '{value}'.";
                }

                options = options with { Seed = seed };
                return null;
            case "--fixed-dt":
                if (!float.TryParse(value, NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent, CultureInfo.InvariantCulture, out float dt)
                    || !float.IsFinite(dt) || dt <= 0f || dt > MaxFixedDeltaTime)
                {
                    return $"Option '--fixed-dt' needs a number of seconds above 0 and at most {MaxFixedDeltaTime.ToString(CultureInfo.InvariantCulture)}, not '{value}'.";
                }

                options = options with { FixedDeltaTime = dt };
                return null;
            default:
                return $"Unknown option '{flag}'.";
        }
    }
}
