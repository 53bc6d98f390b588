using System.Globalization;
using Raylib_cs;

namespace Desktop.Bench;

/// <summary>How far two pictures of the same size differ: the mean and the largest difference of any colour channel (0-255), and the share of pixels that differ by more than a few steps.</summary>
public readonly record struct PngDifference(double MeanChannel, int MaxChannel, double ShareOver8)
{
    /// <summary>
    /// Compares the PNGs at <paramref name="before"/> and <paramref name="after"/>; null when either cannot be read or their sizes differ.
    /// With <paramref name="mapPath"/> it also writes a map of where they differ there: grey for small differences (four times as bright), red past 8.
    /// </summary>
    public static unsafe PngDifference? Of(string before, string after, string? mapPath = null)
    {
        Image a = Raylib.LoadImage(before);
        Image b = Raylib.LoadImage(after);
        try
        {
            if (a.Data is null || b.Data is null || a.Width != b.Width || a.Height != b.Height)
            {
                return null;
            }

            Color* pa = Raylib.LoadImageColors(a);
            Color* pb = Raylib.LoadImageColors(b);
            try
            {
                long sum = 0;
                int max = 0;
                long over = 0;
                int pixels = a.Width * a.Height;
                for (int i = 0; i < pixels; i++)
                {
                    int dr = Math.Abs(pa[i].R - pb[i].R), dg = Math.Abs(pa[i].G - pb[i].G), db = Math.Abs(pa[i].B - pb[i].B);
                    int most = Math.Max(dr, Math.Max(dg, db));
                    sum += dr + dg + db;
                    max = Math.Max(max, most);
                    over += most > 8 ? 1 : 0;
                    if (mapPath is not null)
                    {
                        byte grey = (byte)Math.Min(255, most * 4);
                        pa[i] = most > 8 ? new Color(255, 0, 0, 255) : new Color(grey, grey, grey, (byte)255);
                    }
                }

                if (mapPath is not null)
                {
                    Image map = new() { Data = pa, Width = a.Width, Height = a.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                    Raylib.ExportImage(map, mapPath);
                }

                return new PngDifference(sum / (3.0 * pixels), max, (double)over / pixels);
            }
            finally
            {
                Raylib.UnloadImageColors(pa);
                Raylib.UnloadImageColors(pb);
            }
        }
        finally
        {
            Raylib.UnloadImage(a);
            Raylib.UnloadImage(b);
        }
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"mean channel difference {MeanChannel:F3}, max {MaxChannel}, {ShareOver8 * 100:F2}% of pixels off by more than 8");
}
