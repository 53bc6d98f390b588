using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Desktop.Demo;

/// <summary>
/// A ball that rolls forward along the platform and back to its start, steered left and right by
/// dragging: the ball follows the pointer's sideways movement at its own depth on screen.
/// </summary>
public sealed class RollingSphere : Component
{
    public float Speed { get; set; } = 2.5f;

    public float Radius { get; set; } = 0.5f;

    /// <summary>How far the ball may go either side of the platform's middle.</summary>
    public float HalfWidth { get; set; } = 2f;

    public float StartZ { get; set; } = 1.5f;

    public float EndZ { get; set; } = 13f;

    private float lastPointerX;

    protected override void Update()
    {
        var input = World.Input;
        Vector3 position = Transform.Position;
        float step = Speed * World.Time.DeltaTime;
        if (input.PointerHeld && !input.PointerDown && World.Rendering.MainCamera is Camera camera && !World.Ui.IsPointerOverUi)
        {
            float depth = camera.DepthOf(position);
            Vector3 before = camera.ScreenToWorldPoint(new Vector3(lastPointerX, 0f, depth));
            Vector3 after = camera.ScreenToWorldPoint(new Vector3(input.PointerPosition.X, 0f, depth));
            position.X = Math.Clamp(position.X + (after.X - before.X), -HalfWidth, HalfWidth);
        }

        lastPointerX = input.PointerPosition.X;
        position.Z += step;
        if (position.Z > EndZ)
        {
            position.Z = StartZ;
        }

        Transform.Position = position;
        // Rolling without slipping: the ball turns by the distance over its radius.
        Transform.Rotate(Vector3.UnitX, step / Radius * 180f / MathF.PI, Space.World);
    }
}
