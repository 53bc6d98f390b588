using System.Numerics;
using Engine.Core;

namespace Tumbleway.Scripts.ObstacleScripts;

/// <summary>Turns its object steadily about the object's own z axis.</summary>
public sealed class Rotator : Component
{
    /// <summary>Turn rate in hundreds of degrees per second.</summary>
    internal float speed = 3f;

    [NonSerialized] private TemplatePose pose;

    protected override void Awake() => pose.Remember(Transform);

    protected override void Update() => Transform.Rotate(Vector3.UnitZ, speed * Time.DeltaTime / 0.01f, Space.Self);

    // Back in the pool the part faces as its template does, so every use starts from the same angle.
    protected override void OnDisable() => pose.Restore(Transform);
}
