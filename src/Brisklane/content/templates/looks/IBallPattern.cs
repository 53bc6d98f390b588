using Engine.Mathematics;

namespace Brisklane;

/// <summary>
/// A pattern painted on a ball look. It wraps a sphere: u runs around it, v from pole to pole,
/// both from 0 to 1, so a pattern that varies along both shows the roll.
/// </summary>
public interface IBallPattern
{
    Color At(float u, float v);
}
