namespace Engine.UI;

/// <summary>
/// The characters every rasterised font size carries: printable ASCII, Latin-1, Latin Extended-A
/// and common punctuation. Any other character is drawn, and measured, as '?'.
/// </summary>
public static class FontCodepoints
{
    public static readonly int[] All = Build();

    private static int[] Build()
    {
        var codepoints = new List<int>();
        AddRange(codepoints, 0x20, 0x7E);   // printable ASCII
        AddRange(codepoints, 0xA0, 0xFF);   // Latin-1 supplement
        AddRange(codepoints, 0x100, 0x17F); // Latin Extended-A
        // Dashes, quotes, bullet, ellipsis, euro sign and a few symbols the screens use.
        codepoints.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2605, 0x2713]);
        return codepoints.ToArray();
    }

    private static void AddRange(List<int> list, int first, int last)
    {
        for (int c = first; c <= last; c++)
        {
            list.Add(c);
        }
    }
}
