namespace Engine.UI;

/// <summary>A font asset: a name and the path of its TrueType file, which the drawing backend loads.</summary>
public sealed class Font(string name, string filePath)
{
    public string Name { get; } = name;
    public string FilePath { get; } = filePath;

    public override string ToString() => $"Font '{Name}' ({FilePath})";
}
