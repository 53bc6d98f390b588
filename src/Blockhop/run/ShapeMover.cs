using System.Numerics;
using Engine.Core;

namespace Quarrydeep.Blockhop;

/// <summary>
/// A moving piece of an obstacle: it bobs along its own up axis at a random speed, turning back
/// when its height leaves ±<see cref="movespace"/>, so it sinks under the track and rises again.
/// </summary>
public sealed class ShapeMover : Component
{
    public float Speed;
    public float MovementSpace;
    public float movespace;
    public Vector3 BeginTransform;
    public bool Reverse;

    protected override void Awake() => BeginTransform = Transform.LocalPosition;

    // Obstacles are reused by their spawner, so every time the piece comes into play it starts
    // from where the template placed it and draws its motion afresh, as a new copy would. Awake
    // always runs before the first OnEnable, so the start is known here.
    protected override void OnEnable()
    {
        Transform.LocalPosition = BeginTransform;

        Speed = World.Random.Range(1f, 3.5f);
        MovementSpace = World.Random.Range(0.4f, 1.2f);
        movespace = Math.Clamp(MovementSpace + MathF.Abs(Transform.Position.Y), 0.2f, 2f);
        Reverse = World.Random.Range(-1, 2) > 0;
    }

    protected override void Update()
    {
        float step = Speed * Time.DeltaTime;
        Transform.Translate(new Vector3(0f, Reverse ? -step : step, 0f));
        float height = Transform.Position.Y;
        if (height > movespace)
        {
            Reverse = true;
        }
        else if (height < -movespace)
        {
            Reverse = false;
        }
    }
}
