/*
 * Feeds option strings to BrisklaneGame.Start and checks the GameStart that comes back, with no
 * process launched. Launch splits a string into the game's own options and the common ones and
 * packs both into a GameLaunch. From there a test reads the refusal text, registers the start into
 * a GameStory's world and looks up its services, or runs the content check on given settings. The
 * refusal has to be read before Register, since a start that was refused has nothing to register.
 */
using Brisklane.Tests.Support;
using Engine.Hosting;
using Engine.Platform;
using Engine.Scenes;

namespace Brisklane.Tests.Launch;

/// <summary>One start of Brisklane read from its options, without the executable: what it refuses, and what it registers into a world.</summary>
public sealed class BrisklaneStartTests
{
    public static TheoryData<string, string> Refused => new()
    {
        // the options (space apart, "name=value"), the start of the refusal
        { "--runs=2 --autoplay", "Option '--runs' plays runs with the bot and no window" },
        { "--headless --screenshot=a.png", "Option '--screenshot' needs the window" },
        { "--leaderboard-url=ftp://board.test/lb/", "Option '--leaderboard-url' needs an absolute http or https address" },
        { "--record=a.rec --replay=b.rec", "Options '--record' and '--replay' cannot be given together." },
        { "--replay=b.rec --seed=4", "Option '--seed' cannot be given with '--replay'" },
        { "--replay=b.rec --level=2", "Option '--level' cannot be given with '--replay'" },
        { "--record=a.rec --scene=Loading", "Option '--record' records from the first scene (Home)" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Options_that_cannot_start_together_are_refused_with_the_option_named(string options, string refusal)
    {
        GameStart start = new BrisklaneGame().Start(Launch(options));

        // Compares the opening words, so a message may go on to explain itself; a start that is
        // not refused has a null Refusal and fails here.
        Assert.StartsWith(refusal, start.Refusal, StringComparison.Ordinal);
    }

    [Fact]
    public void A_start_registers_its_run_options_its_leaderboard_setup_and_the_platform_s_ad_network()
    {
        GameStart start = new BrisklaneGame().Start(Launch("--autoplay --level=3 --leaderboard-url=http://board.test/lb/"));
        Assert.Null(start.Refusal);
        Assert.False(start.RunsWithoutWindow);
        using var game = new GameStory();

        start.Register(game.World);

        // Both sides are sorted, so the order of registration is free, but a missing, extra or
        // doubled scene name fails.
        Assert.Equal(BrisklaneGame.AllScenes.Order(), game.World.Scenes.RegisteredNames.Order());
        RunOptions run = game.World.Services.Get<RunOptions>();
        Assert.True(run.Autoplay);
        Assert.Equal(3, run.TestingLevel);
        Assert.Equal("http://board.test/lb/", game.World.Services.Get<LeaderboardSetup>().UrlOption);
        Assert.IsType<ScriptedAdNetwork>(game.World.Services.Get<IVideoAdNetwork>());
    }

    [Fact]
    public void The_content_check_reads_the_leaderboard_codes_from_the_host_s_settings_not_the_process()
    {
        GameStart start = new BrisklaneGame().Start(Launch("--headless"));
        var malformed = new FixedSettings(new Dictionary<string, string?> { [GameSettings.PublicCodeVariable] = "not hex" });

        Assert.True(start.RunsWithoutWindow);
        Assert.Contains("publicCode", start.CheckContent(malformed));
        // The same start passes with no settings given, so the complaint above comes from the
        // malformed code alone.
        Assert.Null(start.CheckContent(FixedSettings.None));
    }

    // The options as the command line hands them over: every name is one of the game's own, or one of the common ones.
    private static GameLaunch Launch(string options)
    {
        var given = new Dictionary<GameOption, object?>();
        var common = new CommandLineOptions();
        foreach (string word in options.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // Splits at the first equals sign, so a value may hold more of them; "--headless"
            // gives one part and a null value.
            string[] parts = word.Split('=', 2);
            string? value = parts.Length > 1 ? parts[1] : null;
            GameOption? own = BrisklaneOptions.All.FirstOrDefault(o => o.Name == parts[0]);
            if (own is not null)
            {
                // The value takes the type its kind asks for: "--level=3" stores the int 3, and a
                // switch stores true whatever follows it.
                given[own] = own.Kind switch
                {
                    GameOptionKind.Switch => true,
                    GameOptionKind.WholeNumber => int.Parse(value!, System.Globalization.CultureInfo.InvariantCulture),
                    _ => value,
                };
                continue;
            }

            // A word in neither set throws, so a misspelt option in a test row fails loudly and is
            // not dropped.
            common = parts[0] switch
            {
                "--screenshot" => common with { ScreenshotPath = value },
                "--seed" => common with { Seed = int.Parse(value!, System.Globalization.CultureInfo.InvariantCulture) },
                "--scene" => common with { Scene = value },
                _ => throw new ArgumentException($"Not an option of the test: {word}", nameof(options)),
            };
        }

        return new GameLaunch(common, given);
    }
}
