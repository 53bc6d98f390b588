using Engine.Mathematics;

namespace Brisklane;

/// <summary>
/// An obstacle collider as the bot saw it this frame: its box, where its root stands sideways, how
/// fast that root moved sideways since the frame before, and, for a part that moves on its own
/// about its root, what the bot has learnt of that motion (<see cref="Motion"/>).
/// </summary>
internal readonly record struct SeenObstacle(Bounds Bounds, float RootX, float Velocity, PartMotion Motion);
