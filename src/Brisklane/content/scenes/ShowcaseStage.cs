using System.Numerics;
using Engine.Core;
using Engine.Frame;
using Engine.Mathematics;
using Engine.Rendering;

namespace Brisklane;

/// <summary>
/// The stage the home and character scenes show a look on: a soft sky with fog of its colour,
/// the run's light from above and the side, a camera looking at the origin, and a floating deck
/// (a slab of the track) the characters stand over.
/// </summary>
internal static class ShowcaseStage
{
    /// <summary>A calm evening blue, the one the loading view and the menus share.</summary>
    public static readonly Color SkyTint = new(0.55f, 0.68f, 0.92f);

    private static readonly Color DeckColor = new(0.98f, 0.74f, 0.35f);

    /// <summary>Builds the stage; the camera sits at <paramref name="cameraPosition"/> looking at <paramref name="lookAt"/>. Returns the sky's material.</summary>
    public static Material Build(World world, Vector3 cameraPosition, Vector3 lookAt, float deckWidth)
    {
        var sky = new Material("Showcase Sky", ShaderKind.Sky);
        sky.SetColor(Material.TintProperty, SkyTint);
        RenderWorld rendering = world.Rendering;
        rendering.SkyMaterial = sky;
        rendering.FogEnabled = true;
        rendering.FogMode = FogMode.Linear;
        rendering.FogStartDistance = 12f;
        rendering.FogEndDistance = 40f;
        rendering.FogColor = sky.Tint;
        rendering.LightDirection = Vector3.Normalize(new Vector3(-0.35f, -1f, 0.45f));
        rendering.LightColor = new Color(1f, 0.97f, 0.9f);
        rendering.LightIntensity = 1.05f;
        rendering.AmbientColor = new Color(0.55f, 0.57f, 0.64f);

        GameObject cameraObject = world.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Transform.Position = cameraPosition;
        cameraObject.Transform.LookAt(lookAt);
        cameraObject.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 50f;
            c.NearClipPlane = 0.3f;
            c.FarClipPlane = 80f;
            c.ClearMode = CameraClearMode.Sky;
        });

        GameObject deck = world.CreateObject("Deck");
        TemplateParts.AddPart(world, deck.Transform, "Top", Mesh.Cube(), TemplateMaterials.Lit("Deck", DeckColor),
            new Vector3(0f, -0.95f, 0.6f), new Vector3(deckWidth, 0.3f, 3.2f));
        TemplateParts.AddPart(world, deck.Transform, "Rim", Mesh.Cube(), TemplateMaterials.Lit("Deck Rim", TemplateParts.Shade(DeckColor, 0.7f)),
            new Vector3(0f, -1.25f, 0.6f), new Vector3(deckWidth * 0.96f, 0.3f, 3.0f));
        return sky;
    }

    /// <summary>A soft shadow on the deck under a character standing at <paramref name="x"/>.</summary>
    public static void AddShadow(World world, float x, float diameter)
    {
        GameObject holder = world.CreateObject("Shadow");
        holder.Transform.Position = new Vector3(x, -0.8f, 0f);
        TemplateParts.AddBlobShadow(world, holder.Transform, diameter, TemplateMaterials.Unlit("Shadow", new Color(0f, 0f, 0f, 0.28f)));
    }
}
