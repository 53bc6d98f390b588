/*
 * Holds the colours that RendererDemoScene gives the sky, fog, light and shapes and that DemoUi
 * gives the panels, gauges, controls and text, so a change here reaches both the 3D scene and the
 * UI.
 */
using Engine.Mathematics;

namespace Engine.Desktop.Demo;

/// <summary>The demo's colours, shared with the screenshot checks that look for them.</summary>
public static class DemoPalette
{
    public static readonly Color SkyTint = new(0.29f, 0.53f, 0.93f);
    public static readonly Color Fog = new(0.80f, 0.87f, 0.97f);
    public static readonly Color Ambient = new(0.40f, 0.43f, 0.53f);
    public static readonly Color TileLight = new(0.50f, 0.82f, 0.62f);
    public static readonly Color TileDark = new(0.36f, 0.68f, 0.55f);
    public static readonly Color Ball = new(1.00f, 0.58f, 0.16f);
    /// <summary>
    /// Shared by two cubes: the near one at z = 6.5 and the far one at z = 33, which lies deep in
    /// the 9 to 42 fog and so shows mostly the fog's colour.
    /// </summary>
    public static readonly Color RedCube = new(0.93f, 0.24f, 0.32f);
    public static readonly Color BlueCylinder = new(0.25f, 0.49f, 0.96f);
    public static readonly Color YellowCapsule = new(0.99f, 0.82f, 0.22f);
    public static readonly Color PurpleCone = new(0.63f, 0.38f, 0.92f);
    public static readonly Color Panel = new(0.07f, 0.11f, 0.22f, 0.78f);
    public static readonly Color TitleText = new(1f, 1f, 1f);
    public static readonly Color SubtitleText = new(0.74f, 0.85f, 1f);
    public static readonly Color Ring = new(1.00f, 0.80f, 0.22f);
    /// <summary>
    /// Tints the same disc sprite as the ring, so the unfilled part shows as faint white.
    /// </summary>
    public static readonly Color RingBack = new(1f, 1f, 1f, 0.18f);
    public static readonly Color Bar = new(0.36f, 0.92f, 0.62f);
    public static readonly Color BarBack = new(0f, 0f, 0f, 0.30f);
    public static readonly Color Button = new(1.00f, 0.50f, 0.22f);
    public static readonly Color ButtonText = new(1f, 1f, 1f);
    public static readonly Color Field = new(1f, 1f, 1f, 0.94f);
    public static readonly Color FieldText = new(0.10f, 0.13f, 0.22f);
    public static readonly Color Placeholder = new(0.45f, 0.49f, 0.58f);
}
