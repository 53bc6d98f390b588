using System.Numerics;
using Engine.Core;

namespace Brisklane;

/// <summary>Turns the home screen's display character slowly about its upright axis, with a gentle bob, so its look shows all round.</summary>
public sealed class DisplayCharacterTurner : Component
{
    internal float degreesPerSecond = 40f;
    internal float bobHeight = 0.08f;
    internal float bobSeconds = 2.4f;

    private Vector3 rest;

    protected override void Start() => rest = Transform.LocalPosition;

    protected override void Update()
    {
        Transform.Rotate(new Vector3(0f, degreesPerSecond * Time.DeltaTime, 0f));
        float phase = (float)(Time.Time / bobSeconds * 2.0 * Math.PI);
        Transform.LocalPosition = rest + new Vector3(0f, bobHeight * MathF.Sin(phase), 0f);
    }
}
