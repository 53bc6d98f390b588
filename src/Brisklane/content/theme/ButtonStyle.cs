using Engine.Mathematics;
using Engine.UI;

namespace Brisklane;

/// <summary>A button's face and caption colours, and the tints it takes when hovered, pressed or disabled.</summary>
public sealed record ButtonStyle(Color Face, Color Caption)
{
    /// <summary>The darker edge drawn under the face.</summary>
    public Color Lip => new(Face.R * 0.68f, Face.G * 0.68f, Face.B * 0.68f, Face.A);

    public ColorBlock Tints => new(
        Color.White,
        new Color(1.08f, 1.08f, 1.08f),
        new Color(0.8f, 0.8f, 0.8f),
        Color.White,
        new Color(0.55f, 0.55f, 0.6f, 0.6f),
        0.08f);
}
