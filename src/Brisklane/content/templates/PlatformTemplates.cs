using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Brisklane;

/// <summary>
/// The regular and finish platform templates of the ten colours. A platform's pivot is the middle
/// of its deck's top; its colliders sit on the platform's own object, so whatever the ball finds
/// under it is the platform itself. The finish platform's pivot is the back edge of its deck.
/// </summary>
public static class PlatformTemplates
{
    /// <summary>Every platform colour, in enum order, with its template pair.</summary>
    public static List<PlatformConfiguration> Build(World world)
    {
        var materials = new TemplateMaterials();
        var configurations = new List<PlatformConfiguration>();
        foreach (PlatformType type in Enum.GetValues<PlatformType>())
        {
            Color deck = DeckColor(type);
            configurations.Add(new PlatformConfiguration(type, BuildRegular(world, type, deck, materials), BuildFinish(world, type, deck, materials)));
        }

        return configurations;
    }

    /// <summary>Whether <see cref="Build"/> makes a template pair for <paramref name="type"/>: it makes one for every colour.</summary>
    public static bool Makes(PlatformType type) => Enum.IsDefined(type);

    /// <summary>
    /// The deck colour of a platform colour, chosen so that the obstacles, the coins, the pick-ups
    /// and every ball look stand out on it, for colour-blind players too (see the contrast test).
    /// </summary>
    public static Color DeckColor(PlatformType type) => type switch
    {
        // Under the run's sun and sky light a deck shows about 1.4 times brighter than its colour.
        PlatformType.GREEN_PLATFORM => new Color(0.29f, 0.56f, 0.4f),
        PlatformType.BLUE_PLATFORM => new Color(0.28f, 0.46f, 0.78f),
        // A dark slate, so that the silver "white" deck and this one stay apart.
        PlatformType.GRAY_PLATFORM => new Color(0.3f, 0.32f, 0.36f),
        // A rose rather than a brick red, so the red obstacles on it still stand out.
        PlatformType.RED_PLATFORM => new Color(0.8f, 0.52f, 0.5f),
        // Sand rather than a pale yellow, which swallowed the gold coins (and did more so for
        // players who see little of blue and yellow).
        PlatformType.YELLOW_PLATFORM => new Color(0.6f, 0.52f, 0.41f),
        PlatformType.PINK_PLATFORM => new Color(0.8f, 0.41f, 0.53f),
        // Silver: a white deck hid the white ball.
        PlatformType.WHITE_PLATFORM => new Color(0.48f, 0.48f, 0.51f),
        PlatformType.PURPLE_PLATFORM => new Color(0.56f, 0.44f, 0.78f),
        PlatformType.CYAN_PLATFORM => new Color(0.18f, 0.46f, 0.57f),
        // A night blue: the eight ball and the lava ball vanished on a black deck.
        _ => new Color(0.11f, 0.15f, 0.31f),
    };

    private static PlatformController BuildRegular(World world, PlatformType type, Color deckColor, TemplateMaterials materials)
    {
        GameObject root = world.CreateTemplate("Platform " + ColourName(type));
        root.Layer = GameLayers.Platform;
        float length = TrackMetrics.DeckLength;
        float half = length / 2f;
        MeshRenderer deck = AddDeck(world, root.Transform, deckColor, length, 0f);
        AddStripes(world, root.Transform, deckColor, -half / 2f, half / 2f);

        // The bridge reaches back from the deck's rear edge, lying just under the deck tops so it
        // is hidden where the track runs on without a gap.
        const float bridgeThickness = 0.6f;
        var bridgeCentre = new Vector3(0f, -0.02f - bridgeThickness / 2f, -half - TrackMetrics.BridgeLength / 2f);
        var bridgeSize = new Vector3(TrackMetrics.BridgeWidth, bridgeThickness, TrackMetrics.BridgeLength);
        TemplateParts.AddPart(world, root.Transform, "Bridge", Mesh.Cube(), materials.Bridge, bridgeCentre, bridgeSize);

        TemplateParts.AddBox(root, new Vector3(0f, -TrackMetrics.DeckThickness / 2f, 0f), new Vector3(TrackMetrics.DeckHalfWidth * 2f, TrackMetrics.DeckThickness, length));
        TemplateParts.AddBox(root, bridgeCentre, bridgeSize);
        return root.AddComponent<PlatformController>(p =>
        {
            p.platformType = type;
            p.meshRenderer = deck;
        });
    }

    private static FinishPlatformController BuildFinish(World world, PlatformType type, Color deckColor, TemplateMaterials materials)
    {
        GameObject root = world.CreateTemplate("Finish " + ColourName(type));
        root.Layer = GameLayers.Platform;
        float length = TrackMetrics.FinishDeckLength;
        AddDeck(world, root.Transform, deckColor, length, length / 2f);
        TemplateParts.AddBox(root, new Vector3(0f, -TrackMetrics.DeckThickness / 2f, length / 2f), new Vector3(TrackMetrics.DeckHalfWidth * 2f, TrackMetrics.DeckThickness, length));

        float lineZ = TrackMetrics.FinishLineOffset;
        float width = TrackMetrics.DeckHalfWidth * 2f;
        GameObject line = world.CreateObject("FinishLine", root.Transform);
        line.Layer = GameLayers.FinishLine;
        line.Transform.LocalPosition = new Vector3(0f, 0f, lineZ);
        TemplateParts.AddBox(line, new Vector3(0f, 1f, 0f), new Vector3(width, 2f, 0.6f));
        // Its top clears the deck rims' (0.01 up), so the two never share a plane.
        TemplateParts.AddPart(world, line.Transform, "Checker", Mesh.Cube(), materials.Checker, new Vector3(0f, 0.017f, 0f), new Vector3(width, 0.01f, 1.2f));

        // An arch over the line, outside the deck's edges so it never stands in the ball's way.
        float postX = TrackMetrics.DeckHalfWidth + 0.45f;
        const float postHeight = 4.2f;
        foreach (float side in new[] { -1f, 1f })
        {
            TemplateParts.AddPart(world, root.Transform, "ArchPost", Mesh.Cylinder(), materials.Post,
                new Vector3(side * postX, postHeight / 2f - 1f, lineZ), new Vector3(0.4f, postHeight / 2f + 0.5f, 0.4f));
            TemplateParts.AddPart(world, root.Transform, "ArchLamp", Mesh.Sphere(), materials.Glow,
                new Vector3(side * postX, postHeight + 0.35f, lineZ), new Vector3(0.55f, 0.55f, 0.55f));
        }

        TemplateParts.AddPart(world, root.Transform, "ArchBanner", Mesh.Cube(), materials.Banner,
            new Vector3(0f, postHeight - 0.2f, lineZ), new Vector3(postX * 2f + 0.2f, 0.7f, 0.3f));
        TemplateParts.AddPart(world, root.Transform, "ArchChecker", Mesh.Cube(), materials.Checker,
            new Vector3(0f, postHeight - 0.2f, lineZ - 0.16f), new Vector3(postX * 2f - 0.6f, 0.45f, 0.02f));
        return root.AddComponent<FinishPlatformController>();
    }

    // The visible deck: its top at the pivot's height, a lighter rim along both edges and a
    // darker keel underneath so the platform reads as a floating slab.
    private static MeshRenderer AddDeck(World world, Transform root, Color colour, float length, float centreZ)
    {
        Material top = TemplateMaterials.Lit("Deck", colour);
        Material rim = TemplateMaterials.Lit("Deck Rim", TemplateParts.Shade(colour, 1.18f));
        Material keel = TemplateMaterials.Lit("Deck Keel", TemplateParts.Shade(colour, 0.62f));
        float thickness = TrackMetrics.DeckThickness;
        float width = TrackMetrics.DeckHalfWidth * 2f;
        GameObject deck = TemplateParts.AddPart(world, root, "Deck", Mesh.Cube(), top,
            new Vector3(0f, -thickness / 2f, centreZ), new Vector3(width, thickness, length));
        foreach (float side in new[] { -1f, 1f })
        {
            TemplateParts.AddPart(world, root, "Rim", Mesh.Cube(), rim,
                new Vector3(side * (TrackMetrics.DeckHalfWidth - 0.12f), -thickness / 2f + 0.01f, centreZ), new Vector3(0.26f, thickness, length + 0.02f));
        }

        TemplateParts.AddPart(world, root, "Keel", Mesh.Cube(), keel,
            new Vector3(0f, -thickness - 0.3f, centreZ), new Vector3(width - 1.2f, 0.6f, length - 1.2f));
        return deck.RequireComponent<MeshRenderer>();
    }

    // Two faint bands across the deck: they sweep past the ball and show its speed.
    private static void AddStripes(World world, Transform root, Color colour, params float[] zs)
    {
        Material band = TemplateMaterials.Lit("Deck Band", TemplateParts.Shade(colour, 1.1f));
        foreach (float z in zs)
        {
            TemplateParts.AddPart(world, root, "Band", Mesh.Cube(), band,
                new Vector3(0f, 0.003f, z), new Vector3(TrackMetrics.DeckHalfWidth * 2f - 0.6f, 0.006f, 0.7f));
        }
    }

    private static string ColourName(PlatformType type) => type.ToString().Replace("_PLATFORM", string.Empty, StringComparison.Ordinal);
}
