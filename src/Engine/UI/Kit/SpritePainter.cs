using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.UI.Kit;

/// <summary>
/// Paints the pictures of the screens in code, so a game ships no image files: rounded rectangles
/// for nine-slicing, capsules, discs and rings, gradients, rays and icons given as shapes. Every
/// shape is drawn in its own pixels with x right and y up from the lower-left corner, each pixel
/// sampled at its centre; the coverage helpers turn a signed distance into an edge anti-aliased
/// over one pixel.
/// </summary>
public static class SpritePainter
{
    /// <summary>A picture whose every pixel is <paramref name="shade"/> at the pixel's centre (x right, y up).</summary>
    public static Sprite Paint(string name, int width, int height, Func<float, float, Color> shade)
    {
        var pixels = new byte[width * height * 4];
        for (int row = 0; row < height; row++)
        {
            for (int x = 0; x < width; x++)
            {
                // Texture rows run from the top; the shapes' y runs up.
                Color c = shade(x + 0.5f, height - row - 0.5f);
                int i = (row * width + x) * 4;
                pixels[i] = Color.ChannelToByte(c.R);
                pixels[i + 1] = Color.ChannelToByte(c.G);
                pixels[i + 2] = Color.ChannelToByte(c.B);
                pixels[i + 3] = Color.ChannelToByte(c.A);
            }
        }

        return new Sprite(name, new Texture2D(name, width, height, pixels));
    }

    /// <summary>
    /// A game's icon, <paramref name="size"/> pixels square: a card with corners of a fifth of its side
    /// and a transparent outside, each pixel inside it <paramref name="shade"/> (opaque) at the card's coverage.
    /// </summary>
    public static Sprite AppIcon(string name, int size, Func<float, float, Color> shade) =>
        Paint(name, size, size, (x, y) =>
        {
            float card = RoundedBox(x, y, size, size, size * 0.2f);
            return card <= 0f ? Color.Clear : shade(x, y) with { A = card };
        });

    /// <summary>A white picture whose opacity is <paramref name="coverage"/> at each pixel's centre, for tinting.</summary>
    public static Sprite PaintWhite(string name, int width, int height, Func<float, float, float> coverage) =>
        Paint(name, width, height, (x, y) => White(coverage(x, y)));

    /// <summary>
    /// A white icon of a shape given as an inside test over the unit square (x right, y up),
    /// sampled <paramref name="samples"/> x <paramref name="samples"/> times per pixel so its edges come out smooth.
    /// </summary>
    public static Sprite Icon(string name, int size, Func<float, float, bool> inside, int samples = 4)
    {
        float total = samples * samples;
        return PaintWhite(name, size, size, (x, y) =>
        {
            int hits = 0;
            float left = x - 0.5f, bottom = y - 0.5f;
            for (int sy = 0; sy < samples; sy++)
            {
                for (int sx = 0; sx < samples; sx++)
                {
                    if (inside((left + (sx + 0.5f) / samples) / size, (bottom + (sy + 0.5f) / samples) / size))
                    {
                        hits++;
                    }
                }
            }

            return hits / total;
        });
    }

    /// <summary>A white square with corners of <paramref name="radius"/>: nine-slice it with a border of the radius.</summary>
    public static Sprite RoundedRect(string name, int size, float radius) =>
        PaintWhite(name, size, size, (x, y) => RoundedBox(x, y, size, size, radius));

    /// <summary>
    /// The outline of a square with corners of <paramref name="radius"/>, <paramref name="thickness"/>
    /// pixels wide (a focus ring): nine-slice it with a border of the radius.
    /// </summary>
    public static Sprite RoundedOutline(string name, int size, float radius, float thickness) =>
        PaintWhite(name, size, size, (x, y) =>
            RoundedBox(x, y, size, size, radius) * (1f - RoundedBoxInset(x, y, size, radius, thickness)));

    /// <summary>A white capsule: stretched along its length its round ends stay round.</summary>
    public static Sprite Pill(string name, int width, int height) =>
        PaintWhite(name, width, height, (x, y) => RoundedBox(x, y, width, height, height * 0.5f));

    /// <summary>A white disc filling the square; with a hole of <paramref name="innerFraction"/> of the radius it is a ring.</summary>
    public static Sprite Disc(string name, int size, float innerFraction = 0f)
    {
        float radius = size * 0.5f;
        float inner = radius * innerFraction;
        return PaintWhite(name, size, size, (x, y) =>
        {
            float d = Length(x - radius, y - radius);
            // The rim's edge is anti-aliased inwards, so the disc just touches its square's edges.
            float outer = Math.Clamp(radius - d, 0f, 1f);
            return innerFraction > 0f ? outer * Math.Clamp(d - inner, 0f, 1f) : outer;
        });
    }

    /// <summary>White, opaque at the bottom and fading to clear at the top, for soft gradients.</summary>
    public static Sprite VerticalFade(string name, int size) =>
        PaintWhite(name, size, size, (_, y) => 1f - y / size);

    /// <summary>Soft white rays around the centre that fade towards the rim.</summary>
    public static Sprite Sunburst(string name, int size, int rays)
    {
        float radius = size * 0.5f;
        return PaintWhite(name, size, size, (x, y) =>
        {
            float dx = x - radius, dy = radius - y;
            float d = Length(dx, dy) / radius;
            float ray = Math.Clamp(MathF.Sin(MathF.Atan2(dy, dx) * rays) * 3f, 0f, 1f);
            float fade = Math.Clamp(1f - d, 0f, 1f);
            return ray * fade * fade + fade * 0.25f;
        });
    }

    /// <summary>Opaque white at <paramref name="coverage"/> (clamped to 0..1).</summary>
    public static Color White(float coverage) => new(1f, 1f, 1f, Math.Clamp(coverage, 0f, 1f));

    /// <summary><paramref name="over"/> laid on opaque <paramref name="under"/> at <paramref name="coverage"/> (clamped to 0..1) times its own opacity; the result is opaque.</summary>
    public static Color Over(Color under, Color over, float coverage)
    {
        float a = Math.Clamp(coverage, 0f, 1f) * over.A;
        return new Color(under.R + (over.R - under.R) * a, under.G + (over.G - under.G) * a, under.B + (over.B - under.B) * a, 1f);
    }

    /// <summary>How much of a pixel a shape covers whose edge is <paramref name="signedDistance"/> pixels away (inside positive).</summary>
    public static float Coverage(float signedDistance) => Math.Clamp(signedDistance + 0.5f, 0f, 1f);

    public static float Length(float x, float y) => MathF.Sqrt(x * x + y * y);

    /// <summary>Coverage of a box with rounded corners whose lower-left corner is at the origin.</summary>
    public static float RoundedBox(float x, float y, float width, float height, float radius)
    {
        float cx = Math.Clamp(x, radius, width - radius);
        float cy = Math.Clamp(y, radius, height - radius);
        return Coverage(radius - Length(x - cx, y - cy));
    }

    /// <summary>Coverage of a disc of <paramref name="radius"/> around (<paramref name="cx"/>, <paramref name="cy"/>).</summary>
    private static float RoundedBoxInset(float x, float y, int size, float radius, float inset) =>
        RoundedBox(x - inset, y - inset, size - 2f * inset, size - 2f * inset, Math.Max(radius - inset, 0f));

    public static float Circle(float x, float y, float cx, float cy, float radius) => Coverage(radius - Length(x - cx, y - cy));

    /// <summary>Coverage of a line from a to b, <paramref name="halfWidth"/> either side, with round ends.</summary>
    public static float Segment(float x, float y, float ax, float ay, float bx, float by, float halfWidth)
    {
        float abx = bx - ax, aby = by - ay;
        float t = Math.Clamp(((x - ax) * abx + (y - ay) * aby) / (abx * abx + aby * aby), 0f, 1f);
        return Coverage(halfWidth - Length(x - (ax + abx * t), y - (ay + aby * t)));
    }
}
