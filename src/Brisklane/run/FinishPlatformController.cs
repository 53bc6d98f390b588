using Engine.Core;

namespace Brisklane;

/// <summary>
/// Marks the finish platform template, laid after the level's last regular platform. It has no
/// behaviour of its own: the ball finds the finish line through the line's own layer.
/// </summary>
public sealed class FinishPlatformController : Component
{
}
