namespace Engine.Platform;

/// <summary>What kind of device the game runs on.</summary>
public enum PlatformKind
{
    Desktop,
    Android,
    IPhone,
}
