namespace Brisklane;

/// <summary>The nine slots of a platform: three lanes across by three rows along the track.</summary>
public enum PlatformPosition
{
    CENTER = 0,
    CENTER_FORWARD = 1,
    CENTER_BACK = 2,
    LEFT = 3,
    LEFT_FORWARD = 4,
    LEFT_BACK = 5,
    RIGHT = 6,
    RIGHT_FORWARD = 7,
    RIGHT_BACK = 8,
}
