using Engine.Mathematics;

namespace Brisklane;

/// <summary>
/// How a character looks: its mesh, its ground colour and, for a painted look, the pattern
/// painted over it. Without a pattern the material itself takes the colour.
/// </summary>
public sealed record CharacterLook(BallShape Shape, Color Colour, IBallPattern? Pattern);
