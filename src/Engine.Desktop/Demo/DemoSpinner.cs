using System.Numerics;
using Engine.Core;

namespace Engine.Desktop.Demo;

/// <summary>Turns its object steadily about an axis of its own.</summary>
public sealed class DemoSpinner : Component
{
    public Vector3 Axis { get; set; } = Vector3.UnitY;

    public float DegreesPerSecond { get; set; } = 45f;

    protected override void Update() => Transform.Rotate(Axis, DegreesPerSecond * World.Time.DeltaTime);
}
