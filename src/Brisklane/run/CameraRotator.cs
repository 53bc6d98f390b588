using System.Numerics;
using Engine.Core;

namespace Brisklane;

/// <summary>Turns its object slowly about the vertical axis, the yaw decreasing at 10 degrees a second.</summary>
public sealed class CameraRotator : Component
{
    private const float DegreesPerSecond = 10f;

    protected override void Update() =>
        Transform.EulerAngles += new Vector3(0f, -DegreesPerSecond * Time.DeltaTime, 0f);
}
