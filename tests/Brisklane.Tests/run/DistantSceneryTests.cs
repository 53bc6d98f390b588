/*
 * Watches the distant scenery for up to twelve seconds of an autoplayed run on level 12. Once a
 * second each piece must lie within the scenery's own depth range ahead of the camera, and islands
 * must also keep clear sideways. Afterwards the grass colour is compared with the deck colour of
 * the level's platform type.
 */
using System.Numerics;
using Brisklane.Tests.Support;
using Engine.Core;
using Engine.Rendering;

namespace Brisklane.Tests.Run;

public sealed class DistantSceneryTests
{
    [Fact]
    public void The_scenery_keeps_its_distance_beside_the_track_and_takes_the_levels_colours()
    {
        using var session = GameStory.Registered(testingLevel: 12, autoplay: true);
        session.StartRun();
        session.UntilPlaying();
        DistantScenery scenery = session.World.FindObjectOfType<DistantScenery>()!;
        Transform camera = session.World.Rendering.MainCamera!.Transform;
        LevelConfiguration level = session.Run.CurrentLevelConfig!;

        // Long enough for the nearest pieces to pass their nearest point and go round again.
        for (int second = 0; second < 12 && session.Run.IngameState == IngameState.Playing; second++)
        {
            session.Wait(1f);
            foreach (Transform piece in scenery.pieces)
            {
                float ahead = piece.Position.Z - camera.Position.Z;
                Assert.InRange(ahead, scenery.nearestAhead - 0.5f, scenery.farthestAhead + 0.5f);
                bool island = piece.GameObject.Name == "Island";
                // Only islands have to keep clear sideways; the first operand lets other pieces
                // pass at any x.
                Assert.True(!island || MathF.Abs(piece.Position.X - camera.Position.X) >= SceneryTemplates.IslandClearance,
                    $"{piece.GameObject.Name} stands in front of the track at x {piece.Position.X:F1}");
            }
        }

        Vector3 deck = ToVector(PlatformTemplates.DeckColor(level.PlatformType));
        Vector3 grass = ToVector(scenery.grassMaterial.Color);
        Assert.True(Vector3.Distance(deck, grass) < 0.15f, $"the islands ({grass}) do not take the deck's colour ({deck})");
    }

    /// <summary>
    /// Alpha is dropped, so the limit of 0.15 is a distance over red, green and blue: 0.08 off in
    /// each gives 0.139 and passes, 0.09 gives 0.156 and fails.
    /// </summary>
    private static Vector3 ToVector(Engine.Mathematics.Color c) => new(c.R, c.G, c.B);
}
