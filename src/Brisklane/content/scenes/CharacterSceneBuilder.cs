using System.Numerics;
using Engine.Core;

namespace Brisklane;

/// <summary>
/// The "Character" scene: the showcase stage with a long deck and the carousel, which lays out a
/// copy of every character in a row with the selected one in the middle, larger than the rest.
/// </summary>
public static class CharacterSceneBuilder
{
    public const string SceneName = "Character";

    // Neighbours stand close enough to peek in from both sides of the portrait screen.
    private const float CharacterSpace = 1.7f;
    private const float CharacterScale = 1.6f;

    // The row is a third as wide as a phone's carousel of 5 apart, so the finger moves it slower
    // to keep a swipe about one look long.
    private const float ScrollSpeedFactor = 0.1f;
    private static readonly Vector3 CameraPosition = new(0f, 1.2f, -5.6f);
    private static readonly Vector3 CameraLookAt = new(0f, -0.2f, 0f);

    public static void Build(World world, BrisklaneContent content)
    {
        ServicesObjectBuilder.Build(world, content);
        ViewSwitcherBuilder.Build(world);
        var sky = ShowcaseStage.Build(world, CameraPosition, CameraLookAt);
        ShowcaseStage.AddDeck(world, topY: -0.95f, width: 60f, shadowDiameter: CharacterScale * 0.8f);
        world.CreateObject("Character Manager").AddComponent<CharacterManager>(m =>
        {
            m.characterSpace = CharacterSpace;
            m.characterScale = CharacterScale;
            m.scrollSpeedFactor = ScrollSpeedFactor;
            m.skyboxMaterial = sky;
        });
    }
}
