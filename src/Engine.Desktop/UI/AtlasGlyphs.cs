using FontCodepoints = Engine.UI.FontCodepoints;

namespace Engine.Desktop.UI;

/// <summary>
/// Which characters a font size's first atlas carries. The screens draw printable ASCII and a few
/// symbols; the rest of <see cref="FontCodepoints.All"/> (accented letters a player may type) is
/// rasterised into a second, full atlas of that size only when a text needs it. Most sizes never
/// need it, and the first atlas is about a third of the full one.
/// </summary>
internal static class AtlasGlyphs
{
    // Beyond printable ASCII: the no-break space, the middle dot, the multiplication sign, and the
    // dashes, quotes, bullet, ellipsis, euro sign, arrows, star and check mark of the full set.
    private static readonly int[] CommonExtras = [0xA0, 0xB7, 0xD7, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2605, 0x2713];

    /// <summary>The characters of the first atlas, in the order of <see cref="FontCodepoints.All"/>.</summary>
    public static readonly int[] Common = Array.FindAll(FontCodepoints.All, IsCommon);

    public static bool IsCommon(int codepoint) =>
        codepoint is >= 0x20 and <= 0x7E || Array.IndexOf(CommonExtras, codepoint) >= 0;

    /// <summary>True when every character of <paramref name="text"/> is in the first atlas (a NUL ends the text, as Raylib reads it).</summary>
    public static bool AllCommon(ReadOnlySpan<char> text)
    {
        foreach (char c in text)
        {
            if (c is >= ' ' and <= '~')
            {
                continue;
            }

            if (c == '\0')
            {
                return true;
            }

            // Line breaks are never drawn as glyphs; anything else outside ASCII is looked up.
            if (c != '\n' && !IsCommon(c))
            {
                return false;
            }
        }

        return true;
    }
}
