using System.Collections;
using System.Numerics;
using Engine.Conventions;
using Engine.Core;
using Engine.Mathematics;

namespace Brisklane;

/// <summary>
/// The in-run camera: keeps the offset to the ball it was placed with and, after every frame's
/// updates, eases toward the ball while it rolls, aiming ahead by what the easing loses at the
/// ball's speed, so the ball looks the same at every level; past the finish line it stops advancing and
/// watches the ball roll away. Offers a short random shake.
/// </summary>
public sealed class CameraController : Component
{
    // The shake waits this long so it starts on the frame the explosion is seen, not before.
    private const float ShakeDelay = 0.15f;

    private static CameraController? instance;

    // Camera Configuration
    internal float smoothTime = 0.15f;
    internal float shakeDuration = 0.5f;
    internal float shakeAmount = 0.25f;
    internal float decreaseFactor = 1.5f;

    /// <summary>
    /// The ball's speed at which the camera trails it by what the easing alone leaves: the first
    /// levels' speed. The easing lags behind a ball rolling at a steady speed by the speed times
    /// <see cref="smoothTime"/>, so a faster ball would run further from the camera and look
    /// smaller and higher on the screen; the follow aims that much further ahead for the speed
    /// above this one, so the ball keeps the first levels' size and place at any speed.
    /// </summary>
    internal float referenceSpeed = 9f;

    private Vector3 offset;
    private Vector3 velocity;

    public static CameraController? Instance => instance;

    public void Shake() => StartCoroutine(CRShaking());

    protected override void Awake() => SingletonRules.RegisterNewest(ref instance, this);

    protected override void OnDestroy() => SingletonRules.Release(ref instance, this);

    protected override void Start()
    {
        PlayerController? player = PlayerController.Instance;
        if (player is not null)
        {
            offset = Transform.Position - player.Transform.Position;
        }
    }

    protected override void LateUpdate()
    {
        PlayerController? player = PlayerController.Instance;
        if (player is null)
        {
            return;
        }

        Vector3 ball = player.Transform.Position;
        Vector3 target;
        switch (player.PlayerState)
        {
            case PlayerState.Living:
                target = ball + offset + new Vector3(0f, 0f, smoothTime * (player.MovingSpeed - referenceSpeed));
                break;
            case PlayerState.CompletedLevel:
                // The camera stops advancing at once: the forward speed it carried is dropped, or
                // it would drift on along z while only x and y are to be eased.
                target = new Vector3(ball.X + offset.X, ball.Y + offset.Y, Transform.Position.Z);
                velocity.Z = 0f;
                break;
            default:
                return;
        }

        Transform.Position = SmoothDamping.SmoothDamp(Transform.Position, target, ref velocity, smoothTime, Time.DeltaTime);
    }

    private IEnumerator CRShaking()
    {
        yield return new WaitForSeconds(ShakeDelay);
        Vector3 rest = Transform.Position;
        float budget = shakeDuration;
        while (budget > 0f)
        {
            Vector3 r = World.Random.InsideUnitSphere();
            Transform.Position = new Vector3(rest.X + r.X * shakeAmount, rest.Y + r.Y * shakeAmount, rest.Z);
            budget -= Time.DeltaTime * decreaseFactor;
            yield return null;
        }

        Transform.Position = rest;
    }
}
