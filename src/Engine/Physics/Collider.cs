using Engine.Core;

namespace Engine.Physics;

/// <summary>A shape that ray casts, overlap tests and contacts see.</summary>
public abstract class Collider : Component
{
}
