using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Brisklane;

/// <summary>
/// The stage the home and character scenes show a look on: a soft sky with fog of its colour,
/// the run's light from above and the side, a camera, and what the characters float over: a round
/// pedestal on home, a long deck (a slab of the track) under the carousel.
/// </summary>
internal static class ShowcaseStage
{
    /// <summary>A calm evening blue, the one the loading view and the menus share.</summary>
    public static readonly Color SkyTint = new(0.55f, 0.68f, 0.92f);

    private static readonly Color DeckColor = new(0.36f, 0.42f, 0.78f);

    /// <summary>Builds the stage; the camera sits at <paramref name="cameraPosition"/> looking at <paramref name="lookAt"/>. Returns the sky's material.</summary>
    public static Material Build(World world, Vector3 cameraPosition, Vector3 lookAt)
    {
        Material sky = SceneSky.Build(world, "Showcase Sky", SkyTint, 12f, 40f, new Color(0.55f, 0.57f, 0.64f));

        Transform cameraTransform = Camera.CreateMain(world, fieldOfView: 50f, farClipPlane: 80f).Transform;
        cameraTransform.Position = cameraPosition;
        cameraTransform.LookAt(lookAt);

        return sky;
    }

    /// <summary>A round pedestal whose top lies at <paramref name="topY"/>, with a soft shadow under the character.</summary>
    public static void AddPedestal(World world, float topY, float diameter)
    {
        GameObject pedestal = world.CreateObject("Pedestal");
        pedestal.Transform.Position = new Vector3(0f, topY, 0f);
        TemplateParts.AddPart(world, pedestal.Transform, "Top", Mesh.Cylinder(), TemplateMaterials.Lit("Pedestal", DeckColor),
            new Vector3(0f, -0.12f, 0f), new Vector3(diameter, 0.12f, diameter));
        TemplateParts.AddPart(world, pedestal.Transform, "Base", Mesh.Cylinder(), TemplateMaterials.Lit("Pedestal Base", TemplateParts.Shade(DeckColor, 0.7f)),
            new Vector3(0f, -0.36f, 0f), new Vector3(diameter * 0.82f, 0.14f, diameter * 0.82f));
        TemplateParts.AddBlobShadow(world, pedestal.Transform, diameter * 0.55f, Shadow());
    }

    /// <summary>A long deck whose top lies at <paramref name="topY"/>, with a soft shadow under the character in the middle.</summary>
    public static void AddDeck(World world, float topY, float width, float shadowDiameter)
    {
        GameObject deck = world.CreateObject("Deck");
        deck.Transform.Position = new Vector3(0f, topY, 0f);
        TemplateParts.AddPart(world, deck.Transform, "Top", Mesh.Cube(), TemplateMaterials.Lit("Deck", DeckColor),
            new Vector3(0f, -0.15f, 0.4f), new Vector3(width, 0.3f, 2.4f));
        TemplateParts.AddPart(world, deck.Transform, "Rim", Mesh.Cube(), TemplateMaterials.Lit("Deck Rim", TemplateParts.Shade(DeckColor, 0.7f)),
            new Vector3(0f, -0.42f, 0.4f), new Vector3(width, 0.24f, 2.2f));
        TemplateParts.AddBlobShadow(world, deck.Transform, shadowDiameter, Shadow());
    }

    private static Material Shadow() => TemplateMaterials.Unlit("Shadow", new Color(0f, 0f, 0f, 0.3f));
}
