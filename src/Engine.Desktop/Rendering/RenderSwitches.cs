namespace Engine.Desktop.Rendering;

/// <summary>
/// Parts of the window's drawing that can be left out, one at a time, to measure what each costs
/// (the frame benchmark does). The game always draws with every part on.
/// </summary>
internal sealed record RenderSwitches
{
    /// <summary>Every part drawn: what the game shows.</summary>
    public static readonly RenderSwitches All = new();

    /// <summary>The scene's own shader (light and fog); off, shapes are drawn in Raylib's default shader with their plain colours.</summary>
    public bool SceneShader { get; init; } = true;

    /// <summary>Distance fog on shapes and particles.</summary>
    public bool Fog { get; init; } = true;

    /// <summary>The sky's gradient behind the scene; off, only the camera's background colour.</summary>
    public bool Sky { get; init; } = true;

    /// <summary>The UI's images (panels, buttons, icons); text is drawn either way.</summary>
    public bool Panels { get; init; } = true;

    /// <summary>The copies behind a text that make its shadow and outline.</summary>
    public bool TextShadows { get; init; } = true;

    /// <summary>Solid shapes drawn near to far; off, far to near, so every nearer shape paints over pixels already shaded.</summary>
    public bool NearToFar { get; init; } = true;

    /// <summary>Four samples a pixel for smooth edges.</summary>
    public bool Multisampling { get; init; } = true;
}
