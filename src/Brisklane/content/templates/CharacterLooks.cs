using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Brisklane;

/// <summary>
/// Builds the roster of ball looks from the character table, each a mesh of diameter 1 with its
/// own material: painted with its pattern, or coloured when it has none. The looks live under the
/// persistent services object and are never drawn there: the ball and the showcase screens copy
/// their mesh and material.
/// </summary>
public static class CharacterLooks
{
    /// <summary>The roster in display order, as live (hidden) objects under <paramref name="parent"/>.</summary>
    public static CharacterInforController[] Build(World world, Transform parent, IReadOnlyList<CharacterEntry> roster)
    {
        GameObject holder = world.CreateObject("Characters", parent);
        var looks = new CharacterInforController[roster.Count];
        for (int i = 0; i < roster.Count; i++)
        {
            looks[i] = Look(world, holder, roster[i]);
        }

        return looks;
    }

    private static CharacterInforController Look(World world, GameObject holder, CharacterEntry entry)
    {
        CharacterLook look = entry.Look;
        Mesh mesh = look.Shape == BallShape.GEM ? GemMesh.Get() : Mesh.Sphere();
        Material material = look.Pattern is { } pattern
            ? new Material(entry.Name) { MainTexture = BallPainter.Paint(entry.Name, pattern) }
            : TemplateMaterials.Lit(entry.Name, look.Colour);

        GameObject character = TemplateParts.AddPart(world, holder.Transform, entry.Name, mesh, material, Vector3.Zero, Vector3.One);
        MeshRenderer renderer = character.RequireComponent<MeshRenderer>();
        MeshFilter filter = character.RequireComponent<MeshFilter>();
        // Kept for its mesh and material only: never drawn where it stands.
        renderer.Enabled = false;
        // A coloured look is its colour; a painted look shows its texture as it is.
        Color unlocked = look.Pattern is null ? look.Colour : Color.White;
        return character.AddComponent<CharacterInforController>(c =>
        {
            c.characterName = entry.Name;
            c.characterPrice = entry.Price;
            c.lockedColor = entry.LockedColour;
            c.unlockedColor = unlocked;
            c.meshFilter = filter;
            c.meshRenderer = renderer;
        });
    }
}
