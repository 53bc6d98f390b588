using Engine.Mathematics;

namespace Brisklane;

/// <summary>
/// An obstacle collider as the bot saw it this frame: its box, where its root stands sideways,
/// and how fast that root moved sideways since the frame before.
/// </summary>
internal readonly record struct SeenObstacle(Bounds Bounds, float RootX, float Velocity);
