/*
 * Lays out child rects row by row from the top left of a centred grid. OnEnable places them at
 * once, and LateUpdate places them again when the child count differs from the last one placed. A
 * change of Columns, CellSize, Spacing or child order alone is not noticed and needs a call to
 * Place.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Quarrydeep.Blockhop;

/// <summary>Lays its children out in rows of <see cref="Columns"/> cells, centred, whenever their number changes.</summary>
public sealed class GridPlacer : Component
{
    public int Columns = 3;
    public Vector2 CellSize = new(300f, 340f);
    public Vector2 Spacing = new(30f, 30f);

    [NonSerialized] private int placedCount = -1;

    protected override void OnEnable() => Place();

    protected override void LateUpdate()
    {
        if (Transform.ChildCount != placedCount)
        {
            Place();
        }
    }

    public void Place()
    {
        int count = Transform.ChildCount;
        int columns = Math.Max(Columns, 1);
        // Rounds up: 7 children in 3 columns give (7 + 2) / 3 = 3 rows.
        int rows = (count + columns - 1) / columns;
        float width = columns * CellSize.X + (columns - 1) * Spacing.X;
        float height = rows * CellSize.Y + (rows - 1) * Spacing.Y;
        for (int i = 0; i < count; i++)
        {
            // A skipped child still uses up its cell, because i counts on.
            if (Transform.GetChild(i) is not RectTransform cell)
            {
                continue;
            }

            int row = i / columns, column = i % columns;
            cell.AnchorMin = cell.AnchorMax = new Vector2(0.5f, 0.5f);
            cell.Pivot = new Vector2(0.5f, 0.5f);
            cell.SizeDelta = CellSize;
            // With the default sizes the width is 960, so the columns sit at x -330, 0 and 330. A
            // short last row stays at the left.
            cell.AnchoredPosition = new Vector2(
                -width / 2f + CellSize.X / 2f + column * (CellSize.X + Spacing.X),
                height / 2f - CellSize.Y / 2f - row * (CellSize.Y + Spacing.Y));
        }

        placedCount = count;
    }
}
