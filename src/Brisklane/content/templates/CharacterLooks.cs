using System.Numerics;
using Engine.Core;
using Engine.Frame;
using Engine.Mathematics;
using Engine.Rendering;

namespace Brisklane;

/// <summary>
/// The starting roster of ball looks, each a mesh of diameter 1 with its own painted material.
/// The first look is free (and so unlocked on creation) and is the one selected on a fresh
/// install. The looks live under the persistent services object and are never drawn there: the
/// ball and the showcase screens copy their mesh and material.
/// </summary>
public static class CharacterLooks
{
    private static readonly Color Locked = new(0.1f, 0.1f, 0.13f);

    /// <summary>The roster in display order, as live (hidden) objects under <paramref name="parent"/>.</summary>
    public static CharacterInforController[] Build(World world, Transform parent)
    {
        GameObject holder = world.CreateObject("Characters", parent);
        return
        [
            Look(world, holder, "Classic", 0, Mesh.Sphere(), Painted("Classic", BallTextures.Classic)),
            Look(world, holder, "Beach", 100, Mesh.Sphere(), Painted("Beach", BallTextures.Beach)),
            Look(world, holder, "Checker", 150, Mesh.Sphere(), Painted("Checker", BallTextures.Checker)),
            Look(world, holder, "Melon", 200, Mesh.Sphere(), Painted("Melon", BallTextures.Melon)),
            Look(world, holder, "Eight Ball", 300, Mesh.Sphere(), Painted("Eight Ball", BallTextures.Billiard)),
            Look(world, holder, "Marble", 400, Mesh.Sphere(), Painted("Marble", BallTextures.Marble)),
            Look(world, holder, "Gem", 600, GemMesh.Get(), TemplateMaterials.Lit("Gem", new Color(0.35f, 0.9f, 0.95f))),
            Look(world, holder, "Lava", 800, Mesh.Sphere(), Painted("Lava", BallTextures.Lava)),
        ];
    }

    private static Material Painted(string name, Func<float, float, Color> pattern) =>
        new(name) { MainTexture = BallTextures.Paint(name, pattern) };

    private static CharacterInforController Look(World world, GameObject holder, string name, int price, Mesh mesh, Material material)
    {
        GameObject look = TemplateParts.AddPart(world, holder.Transform, name, mesh, material, Vector3.Zero, Vector3.One);
        MeshRenderer renderer = look.RequireComponent<MeshRenderer>();
        MeshFilter filter = look.RequireComponent<MeshFilter>();
        // Kept for its mesh and material only: never drawn where it stands.
        renderer.Enabled = false;
        // For the gem the colour is the look itself; painted looks show their texture as it is.
        Color unlocked = material.MainTexture is null ? material.Color : Color.White;
        return look.AddComponent<CharacterInforController>(c =>
        {
            c.characterName = name;
            c.characterPrice = price;
            c.lockedColor = Locked;
            c.unlockedColor = unlocked;
            c.meshFilter = filter;
            c.meshRenderer = renderer;
        });
    }
}
