namespace Brisklane;

/// <summary>The colour family of a level's platforms.</summary>
public enum PlatformType
{
    GREEN_PLATFORM = 0,
    BLUE_PLATFORM = 1,
    GRAY_PLATFORM = 2,
    RED_PLATFORM = 3,
    YELLOW_PLATFORM = 4,
    PINK_PLATFORM = 5,
    WHITE_PLATFORM = 6,
    PURPLE_PLATFORM = 7,
    CYAN_PLATFORM = 8,
    BLACK_PLATFORM = 9,
}
