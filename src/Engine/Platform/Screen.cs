using Engine.Mathematics;

namespace Engine.Platform;

/// <summary>The window or display in pixels, as the host reports it; y grows upwards from the bottom.</summary>
public sealed class Screen
{
    /// <summary>Size before the host reports one, also the hosts' default window: a portrait phone at half resolution.</summary>
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    private Rect? safeArea;

    public int Width { get; private set; } = DefaultWidth;
    public int Height { get; private set; } = DefaultHeight;

    /// <summary>The part of the screen not covered by notches or system bars; the whole screen by default.</summary>
    public Rect SafeArea => safeArea ?? new Rect(0, 0, Width, Height);

    /// <summary>Grows each time the size changes, so layouts know to refresh.</summary>
    public int Version { get; private set; }

    /// <summary>The host reports the screen's size (<see cref="Engine.Hosting.GameHost.ReportScreenSize"/>); games read it.</summary>
    internal void SetSize(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A screen of {width} x {height} pixels has no area.");
        }

        if (width == Width && height == Height)
        {
            return;
        }

        Width = width;
        Height = height;
        Version++;
    }

    public void SetSafeArea(Rect? area)
    {
        safeArea = area;
        Version++;
    }
}
