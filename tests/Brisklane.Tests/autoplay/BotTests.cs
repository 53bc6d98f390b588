using Brisklane.Tests.Support;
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
                using var session = new RunSession(testingLevel: entry.MinLevel, autoplay: true, seed: seed).StartRun();
                bool ended = session.RollUntil(() => session.Ingame.IngameState is IngameState.CompletedLevel or IngameState.Revive, 120f);
                if (!ended || session.Ingame.IngameState != IngameState.CompletedLevel)
                {
                    lost.Add($"level {entry.MinLevel} seed {seed} at z {session.Ball.Transform.Position.Z:0.0}");
                }

                // The obstacles made before play were enough: laying the level made none.
                int madeAhead = session.Ingame.ObstaclesOfAKindAtOnce(entry);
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

    [Fact]
    public void The_bot_steers_through_the_players_own_input()
    {
        using var session = new RunSession(autoplay: true).StartShortRun(platforms: 20, obstacles: 3);
        session.UntilPlaying();
        bool steered = false;
        session.RollUntil(() =>
        {
            var input = session.World.Input;
            steered |= input.GetKey(Engine.Input.Key.Left) || input.GetKey(Engine.Input.Key.Right) || input.PointerHeld;
            return session.Ball.Transform.Position.X != 0f;
        }, 10f);

        Assert.True(steered);
        Assert.NotEqual(0f, session.Ball.Transform.Position.X);
    }
}
