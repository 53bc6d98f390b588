using System.Numerics;
using Engine.Core;

namespace Tumbleway.Scripts.ObstacleScripts;

/// <summary>Turns its object steadily about the object's own z axis.</summary>
public sealed class Rotator : Component
{
    /// <summary>Turn rate in hundreds of degrees per second.</summary>
    internal float speed = 3f;

    protected override void Update() => Transform.Rotate(Vector3.UnitZ, speed * Time.DeltaTime / 0.01f, Space.Self);
}
