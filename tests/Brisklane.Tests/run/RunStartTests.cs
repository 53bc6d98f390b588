/*
 * Starts runs from different stored or testing levels and checks what is set up before the ball
 * rolls. The level number picks a LevelConfiguration, which gives the colours, the ball's speed
 * and the number and kind of platforms; the first platforms are then laid, and the run goes from
 * Prepare to Playing after a short wait. Preferences have to be set between Registered and the
 * start, since the start reads them. Tests of the layout use StartShortRun, where the number of
 * platforms is known.
 */
using Brisklane.Tests.Support;
using Engine.Mathematics;
using Engine.Persistence;
using Engine.Rendering;

namespace Brisklane.Tests.Run;

public sealed class RunStartTests
{
    [Fact]
    public void On_the_first_launch_level_one_is_stored_and_played_and_the_roll_starts_after_a_short_wait()
    {
        using var session = GameStory.Registered();
        // The key has to be missing at first, or the 1 found later would not prove that the start
        // stored it.
        Assert.False(session.World.Preferences.HasKey(SavedLevel.Key));

        session.StartRun();

        Assert.Equal(1, session.World.Preferences.GetInt(SavedLevel.Key));
        Assert.Equal(1, session.Run.CurrentLevel);
        Assert.Equal([IngameState.Prepare], session.States);
        Assert.Equal(PlayerState.Prepare, session.Ball.PlayerState);
        Assert.Equal(ViewType.INGAME_VIEW, ViewManager.Instance.ActiveViewType);

        // The in-run view needs the Prepare frame; the ball starts rolling 0.15 s after it.
        session.Wait(0.1f);
        // The two waits fall on either side of the 0.15 seconds: still Prepare after 0.1, Playing
        // after 0.2.
        Assert.Equal(IngameState.Prepare, session.Run.IngameState);
        session.Wait(0.1f);
        Assert.Equal([IngameState.Prepare, IngameState.Playing], session.States);
        Assert.Equal(PlayerState.Living, session.Ball.PlayerState);

        float z = session.Ball.Transform.Position.Z;
        session.Wait(0.5f);
        Assert.True(session.Ball.Transform.Position.Z > z + 2f, "the ball rolls forward");
    }

    [Fact]
    public void The_saved_level_picks_the_entry_that_dresses_the_scene_and_sets_the_speed()
    {
        using var session = GameStory.Registered();
        session.World.Preferences.SetInt(SavedLevel.Key, 7);
        session.StartRun();

        LevelConfiguration entry = session.Run.CurrentLevelConfig!;
        Assert.Equal(7, session.Run.CurrentLevel);
        Assert.True(entry.Covers(7));
        Assert.Equal(entry.BackgroundColor, session.World.Rendering.FogColor);
        // The level's colour is the horizon; the sky deepens from it towards the top.
        Color top = session.World.Rendering.SkyTint!.Value;
        Assert.Equal(SkyGradient.Zenith(entry.BackgroundColor), top);
        // Depth is judged by the sum of the three channels, so the top of the sky must be darker
        // overall, though no single channel is compared.
        Assert.True(top.R + top.G + top.B < entry.BackgroundColor.R + entry.BackgroundColor.G + entry.BackgroundColor.B, "the top of the sky is not deeper than its horizon");
        // The upper end of the range is left out: 10 to 15 gives 10 to 14. When both ends are
        // equal, as in 10 to 10, Math.Max keeps the limit at 10 instead of 9. The platform count
        // follows the same rule.
        Assert.InRange(session.Ball.MovingSpeed, entry.MinPlayerMovingSpeed, Math.Max(entry.MinPlayerMovingSpeed, entry.MaxPlayerMovingSpeed - 1));
        Assert.InRange(session.Run.TotalPlatformAmount, entry.MinPlatformAmount, Math.Max(entry.MinPlatformAmount, entry.MaxPlatformAmount - 1));
        Assert.All(session.Pool.GetActivePlatforms(), p => Assert.Equal(entry.PlatformType, p.PlatformType));
    }

    /// <summary>
    /// Zero and negative numbers fall back to level one; the row with 3 shows that a usable level
    /// is left as it is.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(-4, 1)]
    [InlineData(3, 3)]
    public void A_stored_level_that_makes_no_sense_plays_as_level_one(int stored, int played)
    {
        using var session = GameStory.Registered();
        session.World.Preferences.SetInt(SavedLevel.Key, stored);
        session.StartRun();
        Assert.Equal(played, session.Run.CurrentLevel);
    }

    [Fact]
    public void A_stored_level_that_is_not_a_number_plays_as_level_one_and_is_kept_until_a_level_is_won()
    {
        using var session = GameStory.Registered();
        session.World.Preferences.SetString(SavedLevel.Key, "seven");
        session.StartRun();

        Assert.Equal(1, session.Run.CurrentLevel);
        // Starting the run does not write over the text. This differs from a missing key, for
        // which the start stores a 1.
        Assert.Equal("seven", session.World.Preferences.GetString(SavedLevel.Key));
    }

    [Fact]
    public void A_level_past_the_end_of_the_table_replays_its_furthest_entry()
    {
        using var session = GameStory.Registered(testingLevel: 5000).StartRun();
        IReadOnlyList<LevelConfiguration> table = ShippedContent.Tables.Levels;
        Assert.Equal(5000, session.Run.CurrentLevel);
        // Only the choice of entry falls back, to the one with the largest MaxLevel; the level
        // number itself stays 5000.
        Assert.Same(table.MaxBy(l => l.MaxLevel), session.Run.CurrentLevelConfig);
        session.UntilPlaying();
    }

    [Fact]
    public void The_start_lays_two_bare_platforms_and_then_platforms_with_content_end_to_end()
    {
        using var session = GameStory.Registered().StartShortRun(platforms: 20, obstacles: 2);

        List<PlatformController> platforms = session.Pool.GetActivePlatforms();
        // Only 7 of the level's 20 platforms are laid at the start; later ones are created as the
        // ball passes those behind it.
        Assert.Equal(7, platforms.Count);
        Assert.Equal(7, session.Run.CreatedPlatformAmount);
        Assert.Empty(platforms[0].Obstacles);
        Assert.Empty(platforms[1].Obstacles);
        Assert.All(platforms.Skip(2), p => Assert.Equal(2, p.Obstacles.Count));

        // No gaps in this level: each platform starts where the one before ends, at the ball's x and y.
        float length = TrackMetrics.DeckLength;
        for (int i = 0; i < platforms.Count; i++)
        {
            // Positions are centres, so the first platform is at 0 and the third at two deck
            // lengths. The comparison is exact, and a gap of any size would fail it.
            Assert.Equal(new System.Numerics.Vector3(0f, 0f, i * length), platforms[i].Transform.Position);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void A_level_shorter_than_the_start_layout_places_its_finish_once(int platforms)
    {
        using var session = GameStory.Registered().StartShortRun(platforms);

        // Both cases stay below the 7 platforms of a full start, so all of the level's platforms
        // and its finish are laid at once.
        Assert.Equal(platforms, session.Pool.GetActivePlatforms().Count);
        FinishPlatformController finish = Assert.Single(session.World.FindObjectsOfType<FinishPlatformController>());

        // The finish stands half a platform ahead of the last regular one; with none, at the ball's start.
        float expected = platforms == 0 ? 0f : (platforms - 1) * TrackMetrics.DeckLength + TrackMetrics.DeckLength / 2f;
        // With 3 platforms the last centre is at 2 deck lengths, which puts the finish at 2.5, the
        // far edge of that platform.
        Assert.Equal(expected, finish.Transform.Position.Z);

        // One more request after the finish has been placed must not add a second one.
        session.Run.CreateNextPlatform(true);
        Assert.Single(session.World.FindObjectsOfType<FinishPlatformController>());
    }
}
