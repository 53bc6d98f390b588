namespace Engine.Desktop.UI;

/// <summary>Texture coordinates of a quad: U grows right, V grows down the texture (row 0 is the top).</summary>
public readonly record struct UvRect(float Left, float Top, float Right, float Bottom)
{
    public static readonly UvRect Full = new(0f, 0f, 1f, 1f);

    /// <summary>Texture coordinates at (s, t) of the quad's unit square, t upwards.</summary>
    public (float U, float V) At(float s, float t) => (Left + (Right - Left) * s, Bottom + (Top - Bottom) * t);
}
