/*
 * Rolls the ball over the finish line and checks what completing a level does to the run's state,
 * the stored level, the passed count, the ball and the camera. Most tests ask for no regular
 * platforms, which puts the finish at the ball's start and ends the level within seconds. A stored
 * level has to be written to the preferences before the run starts, because the start reads it.
 */
using System.Numerics;
using Brisklane.Tests.Support;
using Engine.Input;
using Engine.Persistence;
using Engine.Rendering;

namespace Brisklane.Tests.Run;

public sealed class RunFinishTests
{
    [Fact]
    public void Crossing_the_finish_line_completes_the_level_and_stores_the_next_one()
    {
        using var session = GameStory.Registered();
        // Level 7 is stored before the run starts, so completing it must store 7 + 1 = 8.
        session.World.Preferences.SetInt(SavedLevel.Key, 7);
        session.StartShortRun(platforms: 0);
        session.UntilPlaying();

        Assert.True(session.RunUntil(() => session.Run.IngameState == IngameState.CompletedLevel, 3f));

        Assert.Equal(8, session.World.Preferences.GetInt(SavedLevel.Key));
        Assert.Equal(PlayerState.CompletedLevel, session.Ball.PlayerState);
        // There are no regular platforms here, so the one counted is the finish itself.
        Assert.Equal(1, session.Run.PassedPlatformAmount);
        Assert.True(session.Run.completedLevelEffects[0].Transform.Root.GameObject.ActiveSelf);
        Assert.All(session.Run.completedLevelEffects, e => Assert.True(e.IsPlaying));
    }

    [Fact]
    public void Completing_the_largest_saved_level_keeps_it_instead_of_wrapping_to_level_one()
    {
        using var session = GameStory.Registered();
        // Adding one to int.MaxValue would wrap to a negative number, and a negative stored level
        // is played as level one. The stored value therefore has to stay where it is.
        session.World.Preferences.SetInt(SavedLevel.Key, int.MaxValue);
        session.StartShortRun(platforms: 0);
        session.UntilPlaying();

        Assert.True(session.RunUntil(() => session.Run.IngameState == IngameState.CompletedLevel, 3f));

        Assert.Equal(int.MaxValue, session.World.Preferences.GetInt(SavedLevel.Key));
        Assert.Equal(int.MaxValue, SavedLevel.Read(session.World.Preferences));
    }

    [Fact]
    public void After_the_finish_the_ball_rolls_on_by_itself_and_the_camera_stops_advancing()
    {
        using var session = GameStory.Registered().StartShortRun(platforms: 0);
        session.UntilPlaying();
        Assert.True(session.RunUntil(() => session.Run.IngameState == IngameState.CompletedLevel, 3f));
        // The positions to compare with are taken 0.2 seconds after the crossing, so only movement
        // after that moment counts.
        session.Wait(0.2f);
        var camera = session.World.Rendering.MainCamera!.Transform;
        Vector3 ball = session.Ball.Transform.Position;
        float cameraZ = camera.Position.Z;

        // The key stays down for the whole second. An unchanged X then shows that steering no
        // longer reaches the ball.
        session.HoldKey(Key.Left);
        session.Wait(1f);

        Assert.Equal(ball.X, session.Ball.Transform.Position.X);
        Assert.True(session.Ball.Transform.Position.Z > ball.Z + 5f);
        Assert.Equal(cameraZ, camera.Position.Z);
        Assert.Equal(IngameState.CompletedLevel, session.Run.IngameState);
    }

    [Fact]
    public void Completing_a_testing_level_changes_nothing_stored()
    {
        using var session = GameStory.Registered(testingLevel: 12);
        session.World.Preferences.SetInt(SavedLevel.Key, 3);
        // The single entry covers levels 1 to 100 and so includes testing level 12. With a
        // platform range of 0 to 0, the finish comes at once.
        session.StartRun(m => m.listLevelConfiguration = [new LevelConfiguration(minLevel: 1, maxLevel: 100, minPlatformAmount: 0, maxPlatformAmount: 0,
            minPlayerMovingSpeed: 10, maxPlayerMovingSpeed: 10, obstacleSizes: [ObstacleSize.SMALL_OBSTACLE])]);
        Assert.Equal(12, session.Run.CurrentLevel);

        Assert.True(session.RunUntil(() => session.Run.IngameState == IngameState.CompletedLevel, 3f));

        // The stored level stays 3: neither the testing level 12 nor a following level is written
        // over it.
        Assert.Equal(3, session.World.Preferences.GetInt(SavedLevel.Key));
    }

    [Fact]
    public void Playing_through_a_level_counts_every_platform_and_ends_on_the_finish()
    {
        using var session = GameStory.Registered(autoplay: true).StartShortRun(platforms: 12, obstacles: 1);
        Assert.True(session.RunUntil(() => session.Run.IngameState == IngameState.CompletedLevel, 30f));

        // Every regular platform passed behind the ball, and the finish line itself, each counted once.
        Assert.Equal(12, session.Run.CreatedPlatformAmount);
        // The most possible is 12 platforms plus the finish = 13. A platform counts only once its
        // centre is 25 units behind the ball, so the last ones may still be too near when the line
        // is crossed, and 10 is accepted.
        Assert.InRange(session.Run.PassedPlatformAmount, 12 - 2, 13);
        Assert.Single(session.World.FindObjectsOfType<FinishPlatformController>());
    }

    [Fact]
    public void An_obstacle_on_the_finish_line_reports_the_death_first_and_then_the_finish()
    {
        using var session = GameStory.Registered().StartShortRun(platforms: 0);
        session.UntilPlaying();

        // Both colliders begin at the same distance, so the ball touches them in the same frame.
        var line = session.World.FindObjectsOfType<Engine.Physics.Collider>().Single(c => c.GameObject.Layer == GameLayers.FinishLine);
        ObstacleController obstacle = session.LayObstacleAhead(10f);
        // The shift is the distance between the two near faces. If the line began at z 14 and the
        // obstacle at 9.5, the obstacle would move on by 4.5, so the 10 units given above are only
        // a first placing.
        float shift = line.Bounds.Min.Z - obstacle.GetComponentInChildren<Engine.Physics.BoxCollider>()!.Bounds.Min.Z;
        obstacle.Transform.Position += new Vector3(0f, 0f, shift);

        Assert.True(session.RunUntil(() => session.Run.IngameState != IngameState.Playing, 2f));

        // Both touches are reported, the death first, and the run still ends as completed.
        // Swapping the order of the two reports would change this list.
        Assert.Equal([IngameState.Prepare, IngameState.Playing, IngameState.Revive, IngameState.CompletedLevel], session.States);
    }
}
