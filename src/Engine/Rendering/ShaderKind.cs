namespace Engine.Rendering;

/// <summary>How the backend shades a material.</summary>
public enum ShaderKind
{
    /// <summary>Colour (and texture) lit by the scene's ambient colour and directional light, with fog.</summary>
    Lit,

    /// <summary>Colour (and texture) as it is, with fog.</summary>
    Unlit,

    /// <summary>The background behind everything: its "_Tint" colour fills the sky.</summary>
    Sky,
}
