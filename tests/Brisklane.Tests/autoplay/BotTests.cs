using Brisklane.Tests.Support;
using Engine.Input;
using Engine.Scenes;
using Xunit.Abstractions;

namespace Brisklane.Tests.Autoplay;

public sealed class BotTests(ITestOutputHelper output)
{
    private static readonly int[] Seeds = [1, 2, 3];

    [Fact]
    public void The_bot_completes_every_configured_level_for_several_seeds()
    {
        var lost = new List<string>();
        var grown = new List<string>();
        foreach (LevelConfiguration entry in ShippedContent.Tables.Levels)
        {
            foreach (int seed in Seeds)
            {
                using var session = GameStory.Registered(testingLevel: entry.MinLevel, autoplay: true, seed: seed).StartRun();
                bool ended = session.RunUntil(() => session.Run.IngameState is IngameState.CompletedLevel or IngameState.Revive, 120f);
                if (!ended || session.Run.IngameState != IngameState.CompletedLevel)
                {
                    lost.Add($"level {entry.MinLevel} seed {seed} at z {session.Ball.Transform.Position.Z:0.0}");
                }

                // The obstacles made before play were enough: laying the level made none.
                int madeAhead = session.Run.ObstaclesOfAKindAtOnce(entry);
                foreach (ObstacleSize kind in entry.ObstacleSizes.Distinct())
                {
                    if (session.Pool.ObstacleCountOf(kind) != madeAhead)
                    {
                        grown.Add($"level {entry.MinLevel} seed {seed}: {session.Pool.ObstacleCountOf(kind)} of {kind} for {madeAhead} made ahead");
                    }
                }
            }
        }

        Assert.True(lost.Count == 0, "lost: " + string.Join("; ", lost));
        Assert.True(grown.Count == 0, "grown: " + string.Join("; ", grown));
        output.WriteLine($"{ShippedContent.Tables.Levels.Count} entries x {Seeds.Length} seeds completed without a death");
    }

    // Runs the bot once lost, each as `--headless --autoplay --level L --seed S` plays it (from
    // the home screen): a swing read on the wrong pair of lanes as it turned, a shuttle taken to
    // turn only at the deck's edge, a held key's speed forgotten between frames, and two shuttles
    // crossing the first platform toward their lane taken to turn back at any moment (levels 69
    // to 72 with seed 4: passing right of the first and left of the second, then right of the
    // swinging wall after the gap, wins)
    // each left it with no way through; every one of these levels could be won.
    [Theory]
    [InlineData(18, 17)]
    [InlineData(21, 5)]
    [InlineData(25, 6)]
    [InlineData(41, 7)]
    [InlineData(45, 12)]
    [InlineData(47, 4)]
    [InlineData(49, 7)]
    [InlineData(51, 8)]
    [InlineData(57, 13)]
    [InlineData(61, 20)]
    [InlineData(63, 20)]
    [InlineData(67, 16)]
    [InlineData(69, 4)]
    [InlineData(71, 4)]
    [InlineData(73, 12)]
    [InlineData(77, 8)]
    [InlineData(77, 12)]
    [InlineData(77, 16)]
    [InlineData(79, 7)]
    public void The_bot_wins_the_runs_it_once_lost(int level, int seed)
    {
        using var folder = new Engine.Testing.TemporaryFolder();
        using var host = new Engine.Hosting.HeadlessHost(new Engine.Hosting.HostOptions
        {
            DataDirectory = folder.Path,
            Seed = seed,
            FrameTime = 1f / 60f,
            PackageIdentifier = BrisklaneGame.Package,
        });
        BrisklaneGame.Register(host.World, ShippedContent.Tables);
        BrisklaneGame.ApplyRunOptions(host.World, level, autoplay: true);
        host.World.Scenes.LoadScene(BrisklaneGame.OpeningScene);

        bool played = false;
        bool ended = host.RunUntil(() =>
        {
            played |= IngameManager.Instance is { IngameState: IngameState.Playing };
            return played && IngameManager.Instance is { IngameState: IngameState.CompletedLevel or IngameState.Revive };
        }, 120f);

        Assert.True(ended, "the run never ended");
        Assert.True(IngameManager.Instance!.IngameState == IngameState.CompletedLevel,
            $"lost level {level} seed {seed} at z {PlayerController.Instance!.Transform.Position.Z:0.0}");
    }

    // The look-ahead looks at each obstacle only while its sweep along the track is near it:
    // on levels of swinging, shuttling and spinning obstacles that must plan exactly as looking
    // at every obstacle at every moment, frame for frame, to the same end of the run.
    [Theory]
    [InlineData(61, 20)]
    [InlineData(77, 8)]
    [InlineData(97, 3)]
    public void The_bot_plans_the_same_when_it_sweeps_along_the_track(int level, int seed)
    {
        (List<(float Target, float Centre, float Edge)> swept, IngameState sweptEnd) = PlanOf(level, seed, sweeps: true);
        (List<(float Target, float Centre, float Edge)> scanned, IngameState scannedEnd) = PlanOf(level, seed, sweeps: false);

        Assert.True(swept.Count > 600, $"only {swept.Count} frames were steered");
        Assert.Equal(scanned.Count, swept.Count);
        for (int frame = 0; frame < swept.Count; frame++)
        {
            Assert.True(scanned[frame] == swept[frame], $"frame {frame}: swept {swept[frame]}, scanned {scanned[frame]}");
        }

        Assert.Equal(scannedEnd, sweptEnd);
    }

    private static (List<(float Target, float Centre, float Edge)> Plan, IngameState End) PlanOf(int level, int seed, bool sweeps)
    {
        using var session = GameStory.Registered(testingLevel: level, autoplay: true, seed: seed).StartRun();
        var plan = new List<(float Target, float Centre, float Edge)>();
        session.RunUntil(() =>
        {
            if (session.World.FindObjectOfType<AutoplayBot>() is AutoplayBot bot)
            {
                bot.SweepsAlongTrack = sweeps;
                if (session.Run.IngameState == IngameState.Playing)
                {
                    plan.Add((bot.TargetX, bot.SurvivalFor(0f), bot.SurvivalFor(2.5f)));
                }
            }

            return session.Run.IngameState is IngameState.CompletedLevel or IngameState.Revive;
        }, 120f);
        return (plan, session.Run.IngameState);
    }

    [Fact]
    public void The_bot_steers_through_the_players_own_input()
    {
        using var session = GameStory.Registered(autoplay: true).StartShortRun(platforms: 20, obstacles: 3);
        session.UntilPlaying();
        bool steered = false;
        session.RunUntil(() =>
        {
            var input = session.World.Input;
            steered |= input.GetKey(Engine.Input.Key.Left) || input.GetKey(Engine.Input.Key.Right) || input.PointerHeld;
            return session.Ball.Transform.Position.X != 0f;
        }, 10f);

        Assert.True(steered);
        Assert.NotEqual(0f, session.Ball.Transform.Position.X);
    }
}
