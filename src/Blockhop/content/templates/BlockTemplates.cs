/*
 * Turns a fixed table of looks into the store's entries. Build walks the table in order and, for
 * each look, has Model assemble a template from boxes and BlockhopTextures paint a picture. The
 * picture is made from the name and the two colours alone, so a change of trim shows on the model
 * but not in the picture. All boxes come from the caller's ShapeKit, which shares a material
 * between blocks that use the same colour.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Quarrydeep.Blockhop;

/// <summary>
/// The blocks of the store. The block rolls a quarter turn and snaps back, so every decoration is
/// the same after a quarter turn about x (ribbons round all four faces, corner caps, side squares):
/// the snap never shows.
/// </summary>
public static class BlockTemplates
{
    /// <summary>
    /// The order here is the order of the array Build returns, so moving a row moves its store
    /// entry.
    /// </summary>
    private static readonly BlockLook[] Looks =
    [
        new("Sky", new Color(0.26f, 0.70f, 0.98f), new Color(1f, 1f, 1f), BlockTrim.Ribbon, 0),
        new("Mint", new Color(0.30f, 0.86f, 0.62f), new Color(0.12f, 0.48f, 0.36f), BlockTrim.Corners, 30),
        new("Berry", new Color(0.78f, 0.30f, 0.76f), new Color(1f, 0.82f, 0.30f), BlockTrim.Ribbon, 60),
        new("Ocean", new Color(0.16f, 0.38f, 0.88f), new Color(0.40f, 0.92f, 1f), BlockTrim.Sides, 100),
        new("Lemon", new Color(1f, 0.90f, 0.32f), new Color(1f, 0.58f, 0.18f), BlockTrim.Corners, 150),
        new("Night", new Color(0.17f, 0.19f, 0.34f), new Color(0.32f, 0.95f, 1f), BlockTrim.Ribbon, 200),
        new("Snow", new Color(0.95f, 0.97f, 1f), new Color(0.45f, 0.70f, 1f), BlockTrim.Corners, 300),
        new("Jade", new Color(0.10f, 0.62f, 0.52f), new Color(0.95f, 0.95f, 0.85f), BlockTrim.RibbonAndSides, 450),
        new("Gold", new Color(1f, 0.77f, 0.22f), new Color(1f, 1f, 1f), BlockTrim.RibbonAndSides, 600),
    ];

    /// <summary>The store's entries: a model template, its picture and its price each.</summary>
    public static PlayerCustomization[] Build(World world, ShapeKit kit)
    {
        var entries = new PlayerCustomization[Looks.Length];
        for (int i = 0; i < Looks.Length; i++)
        {
            BlockLook look = Looks[i];
            entries[i] = new PlayerCustomization
            {
                Name = look.Name,
                PlayerModel = Model(world, kit, look),
                sprite = BlockhopTextures.BlockPicture(look.Name, look.Main, look.Accent),
                Price = look.Price,
            };
        }

        return entries;
    }

    private static GameObject Model(World world, ShapeKit kit, BlockLook look)
    {
        GameObject root = world.CreateTemplate("Block " + look.Name);
        kit.Box(root.Transform, "Body", look.Main, Vector3.Zero, Vector3.One);
        if (look.Trim is BlockTrim.Ribbon or BlockTrim.RibbonAndSides)
        {
            // A quarter turn about x swaps height and depth: the first two bands change places and
            // the third maps onto itself. At 1.02 they stand 0.01 proud of the unit body, which
            // keeps their faces from lying in the same plane as its own.
            kit.Box(root.Transform, "Ribbon", look.Accent, Vector3.Zero, new Vector3(1.02f, 0.26f, 1.02f));
            kit.Box(root.Transform, "Ribbon", look.Accent, Vector3.Zero, new Vector3(1.02f, 1.02f, 0.26f));
            kit.Box(root.Transform, "Ribbon", look.Accent, Vector3.Zero, new Vector3(0.26f, 1.02f, 1.02f));
        }

        if (look.Trim is BlockTrim.Sides or BlockTrim.RibbonAndSides)
        {
            // One box runs right through the block and shows on both x faces. Its 1.03 width puts
            // it just outside the ribbons' 1.02, so it covers their crossing when both are drawn.
            kit.Box(root.Transform, "Side", Color.Lerp(look.Accent, look.Main, 0.3f), Vector3.Zero, new Vector3(1.03f, 0.5f, 0.5f));
        }

        if (look.Trim == BlockTrim.Corners)
        {
            for (int corner = 0; corner < 8; corner++)
            {
                // The three low bits of the number pick the sign on x, y and z: corner 5 (binary
                // 101) sits at 0.4, -0.4, 0.4.
                var at = new Vector3((corner & 1) == 0 ? -0.4f : 0.4f, (corner & 2) == 0 ? -0.4f : 0.4f, (corner & 4) == 0 ? -0.4f : 0.4f);
                kit.Box(root.Transform, "Corner", look.Accent, at, new Vector3(0.24f, 0.24f, 0.24f));
            }
        }

        return root;
    }
}
