using System.Numerics;
using Engine.Core;

namespace Engine.Bench.Frame;

/// <summary>A typical per-frame component: moves forward, turns, and reads the clock.</summary>
public sealed class BenchSpinner : Component
{
    public float Speed = 2f;

    protected override void Update()
    {
        Transform.Translate(new Vector3(0, 0, Speed * Time.DeltaTime));
        Transform.Rotate(new Vector3(0, 90f * Time.DeltaTime, 0));
    }

    protected override void LateUpdate()
    {
        if (Transform.Position.Z > 100f)
        {
            Transform.Position = Vector3.Zero;
        }
    }
}
