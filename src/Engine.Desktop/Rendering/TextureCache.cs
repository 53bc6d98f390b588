using Engine.Platform;
using Raylib_cs;
using EngineTexture = Engine.Rendering.Texture2D;

namespace Engine.Desktop.Rendering;

/// <summary>
/// GPU copies of the engine's textures, made on first use and refreshed when the engine marks the
/// pixels changed. A file that cannot be read is reported once and drawn as plain white.
/// </summary>
internal sealed unsafe class TextureCache(ILog log) : IDisposable
{
    private readonly Dictionary<EngineTexture, (Texture2D Gpu, int Version)> textures = new(ReferenceEqualityComparer.Instance);

    /// <summary>Raylib's 1 x 1 white texture, which leaves colours as they are.</summary>
    public static Texture2D White => new()
    {
        Id = Rlgl.GetTextureIdDefault(),
        Width = 1,
        Height = 1,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    /// <summary>The GPU texture id for <paramref name="texture"/>; 0 for none (draw untextured).</summary>
    public uint IdOf(EngineTexture? texture) => texture is null ? 0 : Get(texture).Id;

    /// <summary>Whether a GPU copy of <paramref name="texture"/> has been made (or its making tried).</summary>
    internal bool Holds(EngineTexture texture) => textures.ContainsKey(texture);

    /// <summary>The GPU copy of <paramref name="texture"/>, white for none or one that failed to load.</summary>
    public Texture2D Get(EngineTexture? texture)
    {
        if (texture is null)
        {
            return White;
        }

        if (textures.TryGetValue(texture, out (Texture2D Gpu, int Version) entry))
        {
            if (entry.Gpu.Id == 0)
            {
                return White;
            }

            if (entry.Version != texture.Version && texture.Pixels is not null)
            {
                fixed (byte* pixels = texture.Pixels)
                {
                    Raylib.UpdateTexture(entry.Gpu, pixels);
                }

                textures[texture] = (entry.Gpu, texture.Version);
            }

            return entry.Gpu;
        }

        Texture2D gpu = Upload(texture);
        textures[texture] = (gpu, texture.Version);
        return gpu.Id == 0 ? White : gpu;
    }

    public void Dispose()
    {
        foreach ((Texture2D gpu, _) in textures.Values)
        {
            if (gpu.Id != 0)
            {
                Raylib.UnloadTexture(gpu);
            }
        }

        textures.Clear();
    }

    private Texture2D Upload(EngineTexture texture)
    {
        Texture2D gpu;
        if (texture.Pixels is byte[] bytes)
        {
            fixed (byte* pixels = bytes)
            {
                var image = new Image
                {
                    Data = pixels,
                    Width = texture.Width,
                    Height = texture.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                gpu = Raylib.LoadTextureFromImage(image);
            }
        }
        else
        {
            gpu = Raylib.LoadTexture(texture.FilePath ?? string.Empty);
        }

        if (gpu.Id == 0)
        {
            log.Warning($"Texture '{texture.Name}' could not be loaded; it is drawn plain.");
            return gpu;
        }

        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        return gpu;
    }
}
