using System.Numerics;
using Engine.Desktop.Rendering;
using Engine.Mathematics;
using Engine.UI;
using Sprite = Engine.Rendering.Sprite;

namespace Engine.Desktop.UI;

/// <summary>Draws a UI image: solid or with its sprite, sliced in nine, or filled as a bar or a ring.</summary>
internal static class ImagePainter
{
    public static void Draw(Image image, in QuadCorners quad, Raylib_cs.Color color, TextureCache textures)
    {
        Sprite? sprite = image.Sprite;
        uint textureId = sprite is null ? 0 : textures.IdOf(sprite.Texture);
        UvRect uv = sprite is null ? UvRect.Full : UvOf(sprite);
        Rect area = image.RectTransform.Rect;
        if (area.Width <= 0f || area.Height <= 0f)
        {
            return;
        }

        if (image.Type == ImageType.Filled && image.FillMethod == FillMethod.Radial360)
        {
            QuadCorners drawn = Part(quad, area, image.GetDrawRect());
            image.GetRadialFill(out float start, out float sweep);
            QuadPainter.DrawRadialFill(drawn, textureId, uv, color, MathF.Abs(sweep) / 360f, start, sweep < 0f);
            return;
        }

        if (image.Type == ImageType.Filled)
        {
            image.GetFilledBar(out Rect filled, out Rect fraction);
            if (filled.Width <= 0f || filled.Height <= 0f)
            {
                return;
            }

            QuadPainter.Draw(Part(quad, area, filled), textureId, SubUv(uv, fraction), color);
            return;
        }

        if (image.Type == ImageType.Sliced && sprite is not null && image.SliceBorder != Vector4.Zero)
        {
            DrawSliced(image, quad, area, sprite, textureId, uv, color);
            return;
        }

        QuadPainter.Draw(Part(quad, area, image.GetDrawRect()), textureId, uv, color);
    }

    /// <summary>The sprite's region as texture coordinates (the region counts rows from the bottom, textures from the top).</summary>
    public static UvRect UvOf(Sprite sprite)
    {
        float width = sprite.Texture.Width, height = sprite.Texture.Height;
        Rect region = sprite.Region;
        return new UvRect(region.X / width, 1f - region.YMax / height, region.XMax / width, 1f - region.Y / height);
    }

    /// <summary>The screen quad of <paramref name="part"/>, a rectangle in the same local space as <paramref name="whole"/>.</summary>
    private static QuadCorners Part(in QuadCorners quad, Rect whole, Rect part)
    {
        float s0 = (part.X - whole.X) / whole.Width, s1 = (part.XMax - whole.X) / whole.Width;
        float t0 = (part.Y - whole.Y) / whole.Height, t1 = (part.YMax - whole.Y) / whole.Height;
        return quad.Part(s0, t0, s1, t1);
    }

    /// <summary>A part of the texture area, given as fractions 0..1 from its bottom-left.</summary>
    private static UvRect SubUv(in UvRect uv, Rect fraction)
    {
        (float left, float bottom) = uv.At(fraction.X, fraction.Y);
        (float right, float top) = uv.At(fraction.XMax, fraction.YMax);
        return new UvRect(left, top, right, bottom);
    }

    private static void DrawSliced(Image image, in QuadCorners quad, Rect area, Sprite sprite, uint textureId, in UvRect uv, Raylib_cs.Color color)
    {
        // Borders are in sprite pixels, which are canvas units; corners keep their size unless the rectangle is too small.
        Vector4 border = image.SliceBorder;
        float horizontal = MathF.Min(1f, area.Width / MathF.Max(border.X + border.Z, 1e-3f));
        float vertical = MathF.Min(1f, area.Height / MathF.Max(border.Y + border.W, 1e-3f));
        Span<float> s = [0f, border.X * horizontal / area.Width, 1f - border.Z * horizontal / area.Width, 1f];
        Span<float> t = [0f, border.Y * vertical / area.Height, 1f - border.W * vertical / area.Height, 1f];
        Rect region = sprite.Region;
        Span<float> us = [0f, border.X / region.Width, 1f - border.Z / region.Width, 1f];
        Span<float> vs = [0f, border.Y / region.Height, 1f - border.W / region.Height, 1f];
        for (int row = 0; row < 3; row++)
        {
            for (int column = 0; column < 3; column++)
            {
                if (s[column + 1] <= s[column] || t[row + 1] <= t[row])
                {
                    continue;
                }

                QuadCorners piece = quad.Part(s[column], t[row], s[column + 1], t[row + 1]);
                var fraction = new Rect(us[column], vs[row], us[column + 1] - us[column], vs[row + 1] - vs[row]);
                QuadPainter.Draw(piece, textureId, SubUv(uv, fraction), color);
            }
        }
    }
}
