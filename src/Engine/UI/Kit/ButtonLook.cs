using System.Numerics;
using Engine.Mathematics;

namespace Engine.UI.Kit;

/// <summary>
/// The make of a game's buttons: a rounded face over a darker lip that gives it depth, the tints
/// it takes when hovered, pressed or disabled, and how it answers the pointer in scale.
/// </summary>
public sealed record ButtonLook
{
    /// <summary>How far the lip shows under the face, in canvas units.</summary>
    public Vector2 LipOffset { get; init; } = new(0f, -5f);

    /// <summary>The lip's colour as a fraction of the face's (0 black, 1 the face's own).</summary>
    public float LipShade { get; init; } = 0.68f;

    public ColorBlock Tints { get; init; } = new(
        Color.White,
        new Color(1.08f, 1.08f, 1.08f),
        new Color(0.8f, 0.8f, 0.8f),
        Color.White,
        new Color(0.55f, 0.55f, 0.6f, 0.6f),
        0.08f);

    public ScaleTransition Scaling { get; init; } = ScaleTransition.Default;

    /// <summary>
    /// True scales only the face (it sinks towards its lip, and the button's own scale stays free for
    /// the screens to pop it); false scales the whole button.
    /// </summary>
    public bool ScalesFaceOnly { get; init; } = true;

    /// <summary>Whether the caption carries the labels' shadow.</summary>
    public bool CaptionShadow { get; init; }

    /// <summary>The lip's colour under a face of <paramref name="face"/>.</summary>
    public Color LipFor(Color face) => new(face.R * LipShade, face.G * LipShade, face.B * LipShade, face.A);
}
