namespace Engine.UI;

/// <summary>
/// The pixel sizes a font is rasterised at. Text of any size is drawn from the smallest size at
/// least as large as asked (the largest for bigger text) and scaled to the size asked; its glyph
/// advances are whole pixels at that size, which is why measurement needs the same ladder.
/// </summary>
public static class FontAtlasSizes
{
    private static readonly int[] Ladder = [12, 14, 16, 18, 20, 24, 28, 32, 40, 48, 56, 64, 80, 96, 128];

    public static ReadOnlySpan<int> All => Ladder;

    /// <summary>Index in <see cref="All"/> of the size that text of <paramref name="pixelSize"/> is drawn from.</summary>
    public static int IndexFor(float pixelSize)
    {
        for (int i = 0; i < Ladder.Length; i++)
        {
            if (Ladder[i] >= pixelSize)
            {
                return i;
            }
        }

        return Ladder.Length - 1;
    }
}
