namespace Engine.UI;

/// <summary>Where content sits inside a rectangle: left/centre/right by top/middle/bottom.</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
