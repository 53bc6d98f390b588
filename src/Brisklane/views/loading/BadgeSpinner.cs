using System.Numerics;
using Engine.Core;

namespace Brisklane;

/// <summary>Turns its rectangle about the screen's depth axis: the loading view's ball rolls while the bar fills.</summary>
public sealed class BadgeSpinner : Component
{
    public float degreesPerSecond = -180f;

    protected override void Update()
    {
        Vector3 angles = Transform.LocalEulerAngles;
        angles.Z += degreesPerSecond * Time.UnscaledDeltaTime;
        Transform.LocalEulerAngles = angles;
    }
}
