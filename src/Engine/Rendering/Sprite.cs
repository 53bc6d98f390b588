using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>A picture for the UI: a texture, or a part of one, in pixels from the texture's bottom-left.</summary>
public sealed class Sprite(string name, Texture2D texture, Rect? region = null)
{
    public string Name { get; } = name;
    public Texture2D Texture { get; } = texture;
    public Rect Region { get; } = region ?? new Rect(0, 0, texture.Width, texture.Height);
}
