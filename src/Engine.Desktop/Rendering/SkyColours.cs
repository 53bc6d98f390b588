namespace Engine.Desktop.Rendering;

/// <summary>The sky's gradient: the tint at the top of the window, the horizon's colour at the bottom.</summary>
internal readonly record struct SkyColours(Engine.Mathematics.Color Tint, Engine.Mathematics.Color Horizon);
