using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Quarrydeep.Blockhop;

/// <summary>
/// Keeps the camera behind and above the block: it follows the forward run exactly, eases after
/// the lane changes, widens its view a little as the block speeds up, and shakes briefly (in real
/// time, the world being frozen) when the game ends.
/// </summary>
public sealed class CameraFollow : Component
{
    public PlayerManager? Player;
    public Camera? ViewCamera;
    public Vector3 Offset = new(0f, 5.6f, -8.4f);
    public float LookAhead = 10f;
    public float LookHeight = 0f;

    /// <summary>Share of the block's sideways position the camera takes, so lane changes read as motion.</summary>
    public float SideFollow = 0.55f;
    public float SideSmoothTime = 0.18f;
    public float BaseFieldOfView = 58f;
    public float MaxFieldOfView = 70f;

    /// <summary>Speed (per physics step) above the start speed at which the view is widest.</summary>
    public float FullWideningSpeed = 0.3f;

    public float ShakeDuration = 0.4f;
    public float ShakeStrength = 0.25f;

    [NonSerialized] private float x;
    [NonSerialized] private float sideVelocity;
    [NonSerialized] private float shakeLeft;
    [NonSerialized] private bool placed;

    public void Shake() => shakeLeft = ShakeDuration;

    protected override void LateUpdate()
    {
        if (Player is null)
        {
            return;
        }

        Vector3 target = Player.Transform.Position;
        float wantedX = target.X * SideFollow;
        if (!placed)
        {
            x = wantedX;
            placed = true;
        }

        x = SmoothDamping.SmoothDamp(x, wantedX, ref sideVelocity, SideSmoothTime, Time.DeltaTime);
        var position = new Vector3(x + Offset.X, Offset.Y, target.Z + Offset.Z);
        if (shakeLeft > 0f)
        {
            shakeLeft = MathF.Max(0f, shakeLeft - Time.UnscaledDeltaTime);
            float strength = ShakeStrength * shakeLeft / ShakeDuration;
            float t = (float)Time.UnscaledTime * 47f;
            position += new Vector3(MathF.Sin(t) * strength, MathF.Cos(t * 1.3f) * strength, 0f);
        }

        Transform.Position = position;
        Transform.LookAt(new Vector3(x, LookHeight, target.Z + LookAhead));

        if (ViewCamera is not null)
        {
            float faster = Math.Clamp((Player.speed - Player.StartSpeed) / FullWideningSpeed, 0f, 1f);
            ViewCamera.FieldOfView = BaseFieldOfView + (MaxFieldOfView - BaseFieldOfView) * faster;
        }
    }
}
