using System.Numerics;
using Engine.Mathematics;

namespace Engine.Physics;

/// <summary>A ray cast's question, passed down by reference: from where, which way (unit length, and its inverse), how far, and what it may see.</summary>
internal readonly struct RayQuery(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, bool includeTriggers)
{
    public readonly Vector3 Origin = origin;
    public readonly Vector3 Direction = direction;
    public readonly Vector3 Inverse = new(1f / direction.X, 1f / direction.Y, 1f / direction.Z);
    public readonly float MaxDistance = maxDistance;
    public readonly LayerMask Mask = mask;
    public readonly bool IncludeTriggers = includeTriggers;
}
