using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Brisklane;

/// <summary>
/// The "Home" scene, where the game opens: the persistent services object and view switcher
/// (built here on the first start; the copies of a later visit remove themselves), the showcase
/// stage with the selected character turning over the deck, the home manager, and the bot's
/// finger on the play button when autoplay is on.
/// </summary>
public static class HomeSceneBuilder
{
    public const string SceneName = "Home";

    // The character floats in the upper middle of the portrait screen, between the title and the
    // play button, at about a third of the screen's width.
    private const float CharacterScale = 1.2f;
    private const float PedestalDiameter = 1.75f;
    private static readonly Vector3 CharacterPosition = new(0f, 0.3f, 0f);
    private static readonly Vector3 CameraPosition = new(0f, 1.1f, -6.2f);
    private static readonly Vector3 CameraLookAt = new(0f, -0.6f, 0f);

    public static void Build(World world, BrisklaneContent content)
    {
        ServicesObjectBuilder.Build(world, content);
        ViewSwitcherBuilder.Build(world);
        ShowcaseStage.Build(world, CameraPosition, CameraLookAt);
        // Narrow enough that the settings columns, slid out at the screen's edges, stand clear of it.
        ShowcaseStage.AddPedestal(world, topY: -0.55f, diameter: PedestalDiameter);

        GameObject display = world.CreateObject("Display Character");
        display.Transform.Position = CharacterPosition;
        display.Transform.LocalScale = Vector3.One * CharacterScale;
        MeshFilter filter = display.AddComponent<MeshFilter>();
        MeshRenderer renderer = display.AddComponent<MeshRenderer>();
        display.AddComponent<DisplayCharacterTurner>();

        world.CreateObject("Home Manager").AddComponent<HomeManager>(m =>
        {
            m.characterMeshFilter = filter;
            m.characterMeshRenderer = renderer;
        });

        if (world.Services.TryGet(out RunOptions options) && options.Autoplay)
        {
            world.CreateObject("Autoplay Home").AddComponent<AutoplayHome>();
        }
    }
}
