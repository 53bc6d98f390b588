using System.Numerics;
using Engine.Core;

namespace Quarrydeep.Blockhop;

/// <summary>Turns its object steadily about one of its parent's axes (coins, saw blades).</summary>
public sealed class Spinner : Component
{
    public Vector3 Axis = Vector3.UnitY;
    public float DegreesPerSecond = 180f;

    protected override void Update() => Transform.Rotate(Axis, DegreesPerSecond * Time.DeltaTime, Space.World);
}
