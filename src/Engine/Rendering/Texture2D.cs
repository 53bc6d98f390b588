namespace Engine.Rendering;

/// <summary>
/// A picture: either pixels made by code (RGBA, 8 bits a channel, rows from the top) or an image
/// file that the host loads. Shared between everything that shows it.
/// </summary>
public sealed class Texture2D
{
    public Texture2D(string name, int width, int height, byte[] rgbaPixels)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"Texture '{name}' of {width} x {height} has no pixels.");
        }

        if (rgbaPixels.Length != width * height * 4)
        {
            throw new ArgumentException($"Texture '{name}' needs {width * height * 4} bytes of RGBA pixels, not {rgbaPixels.Length}.", nameof(rgbaPixels));
        }

        Name = name;
        Width = width;
        Height = height;
        Pixels = rgbaPixels;
    }

    private Texture2D(string name, string filePath)
    {
        Name = name;
        FilePath = filePath;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>RGBA pixels, rows from the top; null for a texture loaded from a file.</summary>
    public byte[]? Pixels { get; }

    /// <summary>Image file for the host to load; null for pixels made by code.</summary>
    public string? FilePath { get; }

    /// <summary>Grows when the pixels are changed, so the host uploads them again.</summary>
    public int Version { get; private set; }

    public static Texture2D FromFile(string name, string filePath) => new(name, filePath);

    /// <summary>A texture of one colour.</summary>
    public static Texture2D Solid(string name, int width, int height, Mathematics.Color color) =>
        new(name, width, height, SolidPixels(width, height, color));

    /// <summary>RGBA pixels of one colour.</summary>
    public static byte[] SolidPixels(int width, int height, Mathematics.Color color)
    {
        var pixels = new byte[width * height * 4];
        byte r = Mathematics.Color.ChannelToByte(color.R), g = Mathematics.Color.ChannelToByte(color.G);
        byte b = Mathematics.Color.ChannelToByte(color.B), a = Mathematics.Color.ChannelToByte(color.A);
        for (int i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = r;
            pixels[i + 1] = g;
            pixels[i + 2] = b;
            pixels[i + 3] = a;
        }

        return pixels;
    }

    public void MarkChanged() => Version++;
}
