namespace Engine.Desktop.Capture;

/// <summary>
/// A drawn frame read back from the window: its size and its rows of RGBA bytes, top row first,
/// or as the frame buffer holds them (bottom row first, alpha as blended) until <see cref="Upright"/>.
/// </summary>
internal readonly record struct FramePixels(int Width, int Height, byte[] Rgba, bool BottomRowFirst = false)
{
    /// <summary>The same frame top row first and opaque, turned in place (the same buffer).</summary>
    public FramePixels Upright()
    {
        if (!BottomRowFirst)
        {
            return this;
        }

        int stride = Width * 4;
        Span<byte> pixels = Rgba.AsSpan(0, stride * Height);
        Span<byte> row = stride <= 16384 ? stackalloc byte[stride] : new byte[stride];
        for (int top = 0, bottom = Height - 1; top < bottom; top++, bottom--)
        {
            Span<byte> upper = pixels.Slice(top * stride, stride);
            Span<byte> lower = pixels.Slice(bottom * stride, stride);
            upper.CopyTo(row);
            lower.CopyTo(upper);
            row.CopyTo(lower);
        }

        // The picture is of an opaque window: what blending left in the frame buffer's alpha is not part of it.
        for (int i = 3; i < pixels.Length; i += 4)
        {
            pixels[i] = 255;
        }

        return this with { BottomRowFirst = false };
    }
}
