using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Desktop.UI;

/// <summary>
/// Packs rasterised glyphs into one atlas texture that is only as large as they need. Raylib's own
/// packer rounds the atlas up to a power of two and gives every row the full font height, so at
/// most sizes half of its texture is empty; under a software renderer that texture lives in the
/// process's memory. Glyphs here go on shelves, tallest first, in an atlas about as wide as high.
/// The texels match Raylib's: white, with the glyph's coverage as alpha.
/// </summary>
internal static unsafe class FontAtlasPacker
{
    /// <summary>Empty texels around each glyph, so bilinear sampling of one glyph never reaches the next.</summary>
    public const int Padding = 2;

    private const int WidthStep = 16;

    /// <summary>
    /// The atlas placement of each glyph: its rectangle (the glyph without its padding), and the
    /// atlas's width and height.
    /// </summary>
    public static (int Width, int Height) Place((int Width, int Height)[] glyphs, Span<Rectangle> placed)
    {
        long area = 0;
        int widest = 1;
        for (int i = 0; i < glyphs.Length; i++)
        {
            area += (long)(glyphs[i].Width + 2 * Padding) * (glyphs[i].Height + 2 * Padding);
            widest = Math.Max(widest, glyphs[i].Width + 2 * Padding);
        }

        // A little over the square root: shelves leave some room at their ends.
        int width = Math.Max(widest, (int)Math.Ceiling(Math.Sqrt(area * 1.08)));
        width = (width + WidthStep - 1) / WidthStep * WidthStep;

        int[] order = new int[glyphs.Length];
        for (int i = 0; i < order.Length; i++)
        {
            order[i] = i;
        }

        // Tallest first, so each shelf holds glyphs of about its own height.
        Array.Sort(order, (a, b) => glyphs[b].Height != glyphs[a].Height ? glyphs[b].Height.CompareTo(glyphs[a].Height) : a.CompareTo(b));

        int x = 0, shelfTop = 0, shelfHeight = 0;
        foreach (int i in order)
        {
            int cellWidth = glyphs[i].Width + 2 * Padding;
            int cellHeight = glyphs[i].Height + 2 * Padding;
            if (x + cellWidth > width)
            {
                shelfTop += shelfHeight;
                x = 0;
                shelfHeight = 0;
            }

            placed[i] = new Rectangle(x + Padding, shelfTop + Padding, glyphs[i].Width, glyphs[i].Height);
            x += cellWidth;
            shelfHeight = Math.Max(shelfHeight, cellHeight);
        }

        return (width, Math.Max(1, shelfTop + shelfHeight));
    }

    /// <summary>
    /// Uploads <paramref name="glyphs"/>' images as one texture and returns the font over them. The
    /// font takes the glyph array; each glyph's image is freed once it is in the texture (text is
    /// drawn from the texture and measured from the rectangles and advances alone).
    /// </summary>
    public static Font Build(GlyphInfo* glyphs, int glyphCount, int baseSize)
    {
        var sizes = new (int Width, int Height)[glyphCount];
        for (int i = 0; i < glyphCount; i++)
        {
            Image image = glyphs[i].Image;
            sizes[i] = image.Data is null ? (0, 0) : (image.Width, image.Height);
        }

        var recs = (Rectangle*)Raylib.MemAlloc((uint)(glyphCount * sizeof(Rectangle)));
        (int width, int height) = Place(sizes, new Span<Rectangle>(recs, glyphCount));

        // Native, and freed at once after the upload: a managed array this large would stay behind
        // as free space in the large-object heap.
        nuint bytes = (nuint)width * (nuint)height * 2;
        byte* texels = (byte*)NativeMemory.Alloc(bytes);
        try
        {
            // Gray-alpha texels: white everywhere, so filtering at a glyph's edge never darkens it.
            for (nuint p = 0; p < bytes; p += 2)
            {
                texels[p] = 255;
                texels[p + 1] = 0;
            }

            for (int i = 0; i < glyphCount; i++)
            {
                Image image = glyphs[i].Image;
                if (image.Data is null)
                {
                    continue;
                }

                byte* source = (byte*)image.Data;
                int left = (int)recs[i].X, top = (int)recs[i].Y;
                for (int y = 0; y < image.Height; y++)
                {
                    byte* row = texels + ((nuint)(top + y) * (nuint)width + (nuint)left) * 2;
                    for (int x = 0; x < image.Width; x++)
                    {
                        row[x * 2 + 1] = source[y * image.Width + x];
                    }
                }

                Raylib.MemFree(image.Data);
                glyphs[i].Image.Data = null;
            }

            var atlas = new Image { Data = texels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
            return new Font
            {
                BaseSize = baseSize,
                GlyphCount = glyphCount,
                GlyphPadding = Padding,
                Texture = Raylib.LoadTextureFromImage(atlas),
                Recs = recs,
                Glyphs = glyphs,
            };
        }
        finally
        {
            NativeMemory.Free(texels);
        }
    }
}
