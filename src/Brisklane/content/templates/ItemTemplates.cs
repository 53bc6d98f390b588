using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Brisklane;

/// <summary>
/// The coin, laser and magnet pick-ups. Each floats above the deck over a soft shadow and has its
/// own colour and outline, so it reads at a glance: a gold disc, a glowing blue crystal with
/// rings, a red horseshoe with white tips.
/// </summary>
public static class ItemTemplates
{
    public static ItemTemplateSet Build(World world)
    {
        var m = new TemplateMaterials();
        return new ItemTemplateSet(BuildCoin(world, m), BuildLaser(world, m), BuildMagnet(world, m));
    }

    private static ItemController BuildCoin(World world, TemplateMaterials m)
    {
        GameObject root = world.CreateTemplate("Coin");
        TemplateParts.AddBlobShadow(world, root.Transform, 0.55f, m.Shadow);
        // The disc stands upright, facing the ball, and spins about the vertical axis.
        GameObject face = TemplateParts.AddPart(world, root.Transform, "Face", Mesh.Cylinder(), m.Gold,
            new Vector3(0f, 0.6f, 0f), new Vector3(0.7f, 0.06f, 0.7f), new Vector3(90f, 0f, 0f));
        TemplateParts.AddPart(world, root.Transform, "Emblem", Mesh.Cylinder(), m.GoldRim,
            new Vector3(0f, 0.6f, 0f), new Vector3(0.38f, 0.08f, 0.38f), new Vector3(90f, 0f, 0f));
        return AddItem(root, ItemType.COIN, face, 200f, 320f);
    }

    private static ItemController BuildLaser(World world, TemplateMaterials m)
    {
        GameObject root = world.CreateTemplate("Laser");
        TemplateParts.AddBlobShadow(world, root.Transform, 0.7f, m.Shadow);
        // The glowing bubble is the pick-up's reach: it spans the ball's height above the deck.
        GameObject aura = TemplateParts.AddPart(world, root.Transform, "Aura", Mesh.Sphere(), m.LaserAura,
            new Vector3(0f, 0.7f, 0f), new Vector3(1f, 1.1f, 1f));
        aura.AddComponent<GlowPulse>();
        TemplateParts.AddPart(world, root.Transform, "Core", Mesh.Capsule(), m.LaserCore,
            new Vector3(0f, 0.75f, 0f), new Vector3(0.34f, 0.4f, 0.34f));
        TemplateParts.AddPart(world, root.Transform, "Ring", Mesh.Cylinder(), m.LaserShell,
            new Vector3(0f, 0.55f, 0f), new Vector3(0.7f, 0.04f, 0.7f));
        TemplateParts.AddPart(world, root.Transform, "Ring", Mesh.Cylinder(), m.LaserShell,
            new Vector3(0f, 0.95f, 0f), new Vector3(0.6f, 0.04f, 0.6f));
        TemplateParts.AddPart(world, root.Transform, "Tip", Mesh.Cone(), m.LaserShell,
            new Vector3(0f, 1.3f, 0f), new Vector3(0.22f, 0.28f, 0.22f));
        return AddItem(root, ItemType.LASER, aura, 150f, 350f);
    }

    private static ItemController BuildMagnet(World world, TemplateMaterials m)
    {
        GameObject root = world.CreateTemplate("Magnet");
        TemplateParts.AddBlobShadow(world, root.Transform, 0.75f, m.Shadow);
        GameObject aura = TemplateParts.AddPart(world, root.Transform, "Aura", Mesh.Sphere(), m.MagnetAura,
            new Vector3(0f, 0.68f, 0f), new Vector3(1.05f, 1.05f, 1.05f));
        aura.AddComponent<GlowPulse>();
        TemplateParts.AddPart(world, root.Transform, "Bar", Mesh.Cube(), m.MagnetBody,
            new Vector3(0f, 1f, 0f), new Vector3(0.8f, 0.22f, 0.26f));
        foreach (float side in new[] { -1f, 1f })
        {
            TemplateParts.AddPart(world, root.Transform, "Arm", Mesh.Cube(), m.MagnetBody,
                new Vector3(side * 0.29f, 0.665f, 0f), new Vector3(0.22f, 0.45f, 0.26f));
            TemplateParts.AddPart(world, root.Transform, "Tip", Mesh.Cube(), m.MagnetTip,
                new Vector3(side * 0.29f, 0.36f, 0f), new Vector3(0.23f, 0.16f, 0.27f));
        }

        return AddItem(root, ItemType.MAGNET, aura, 150f, 250f);
    }

    private static ItemController AddItem(GameObject root, ItemType type, GameObject body, float minSpin, float maxSpin)
    {
        MeshRenderer renderer = body.RequireComponent<MeshRenderer>();

        // Seen, not touched: a trigger on its own layer, there only for eyes that look ahead.
        root.Layer = GameLayers.Pickup;
        TemplateParts.AddBox(root, new Vector3(0f, 0.6f, 0f), new Vector3(0.8f, 1.2f, 0.8f)).IsTrigger = true;
        return root.AddComponent<ItemController>(i =>
        {
            i.itemType = type;
            i.minRotatingSpeed = minSpin;
            i.maxRotatingSpeed = maxSpin;
            i.meshRenderer = renderer;
            i.playerLayerMask = GameLayers.PlayerMask;
        });
    }
}
