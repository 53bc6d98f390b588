using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;

namespace Brisklane;

/// <summary>
/// A pooled pick-up: a coin, a laser item or a magnet item. It spins, tests each frame whether the
/// ball touches it, does its work when touched, and leaves play once the ball is 10 units past it.
/// A coin a short way ahead of the ball flies to it while the magnet mode is on.
/// </summary>
public sealed class ItemController : Component
{
    /// <summary>How far behind the ball an item leaves play.</summary>
    internal const float LeavePlayDistance = 10f;

    /// <summary>The magnet reaches coins up to this far ahead of the ball along z.</summary>
    internal const float MagnetReach = 7f;

    /// <summary>Speed of a coin flying to the ball, units per second.</summary>
    internal const float MagnetFlightSpeed = 50f;

    /// <summary>Effects of the laser and magnet pick-ups start a little above the item's pivot.</summary>
    private const float EffectRise = 0.1f;

    // "Item Configuration"
    internal ItemType itemType;
    internal float minRotatingSpeed = 150f;
    internal float maxRotatingSpeed = 350f;

    // "Item References"
    internal MeshRenderer meshRenderer = null!;
    internal LayerMask playerLayerMask;

    private Vector3 originalPos;
    private float rotatingSpeed;

    // The coin's pull toward the ball, stepped after the frame's updates (where a timed sequence
    // would resume) so laying a coin allocates nothing: it waits from the frame after it is laid
    // until the magnet reaches it, then flies until the run stops.
    private bool awaitsMagnet;
    private bool fliesToBall;
    private int enabledFrame;

    public ItemType ItemType => itemType;

    public MeshRenderer MeshRenderer => meshRenderer;

    /// <summary>The spin speed chosen on the item's first frame, degrees per second.</summary>
    internal float RotatingSpeed => rotatingSpeed;

    /// <summary>Where the platform laid the item when it was last enabled.</summary>
    internal Vector3 OriginalPos => originalPos;

    protected override void Start() => rotatingSpeed = World.Random.Range(minRotatingSpeed, maxRotatingSpeed);

    protected override void OnEnable()
    {
        originalPos = Transform.Position;
        if (itemType == ItemType.COIN)
        {
            awaitsMagnet = true;
            fliesToBall = false;
            enabledFrame = Time.FrameCount;
        }
    }

    protected override void OnDisable()
    {
        awaitsMagnet = false;
        fliesToBall = false;
    }

    protected override void LateUpdate()
    {
        if (!(awaitsMagnet || fliesToBall) || Time.FrameCount == enabledFrame)
        {
            return;
        }

        if (awaitsMagnet)
        {
            if (!IsInMagnetReach())
            {
                return;
            }

            awaitsMagnet = false;
            fliesToBall = true;
        }

        IngameManager? run = IngameManager.Instance;
        PlayerController? player = PlayerController.Instance;
        if (run is null || player is null || run.IngameState != IngameState.Playing)
        {
            Transform.Position = originalPos;
            fliesToBall = false;
            return;
        }

        Vector3 toBall = player.Transform.Position - Transform.Position;
        float distance = toBall.Length();
        Vector3 u = distance > 0.00001f ? toBall / distance : Vector3.Zero;
        Transform.Position += u * MagnetFlightSpeed * Time.DeltaTime;
    }

    protected override void Update()
    {
        if (itemType != ItemType.LASER)
        {
            // Adding to the y of the local Euler angles is a turn about the parent's vertical axis,
            // applied after the rest of the rotation (y is the outermost turn); done as one
            // quaternion product instead of a round trip through the angles.
            float radians = rotatingSpeed * Time.DeltaTime * (MathF.PI / 180f);
            Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, radians) * Transform.LocalRotation;
        }

        Bounds box = meshRenderer.Bounds;
        PlayerController? player = PlayerController.Instance;
        if (BallMayReach(box, player) && World.Physics.CheckBox(box.Center, box.Extents, Transform.Rotation, playerLayerMask))
        {
            PickUp(box.Center);
            return;
        }

        IngameManager? run = IngameManager.Instance;
        if (player is not null && run is not null && run.IngameState == IngameState.Playing
            && Transform.Position.Z <= player.Transform.Position.Z - LeavePlayDistance)
        {
            GameObject.SetActive(false);
        }
    }

    // The ball is the one thing on the player's layer. Most items lie far ahead of it, where the
    // overlap test cannot find it, so a glance at the distance along the track spares them the
    // query; within reach the overlap test decides as ever. Without a ball the test always runs.
    private static bool BallMayReach(in Bounds box, PlayerController? player)
    {
        if (player is null)
        {
            return true;
        }

        Bounds ball = player.meshRender.Bounds;
        // The pick-up box is turned by the item's rotation, so its reach is at most its diagonal.
        float reach = box.Extents.Length() + ball.Extents.Length();
        return MathF.Abs(box.Center.Z - ball.Center.Z) <= reach;
    }

    private void PickUp(Vector3 boxCenter)
    {
        ServicesManager? services = ServicesManager.Instance;
        SoundManager? sound = services?.SoundManager;
        EffectManager? effects = EffectManager.Instance;
        Vector3 raised = Transform.Position + Transform.Up * EffectRise;
        switch (itemType)
        {
            case ItemType.MAGNET:
                sound?.PlaySound(sound.collectMagnet);
                effects?.CreateCollectMagnetEffect(raised);
                PlayerController.Instance?.ActiveMagnetMode();
                break;
            case ItemType.LASER:
                sound?.PlaySound(sound.collectLaser);
                effects?.CreateCollectLaserEffect(raised);
                PlayerController.Instance?.ActiveLaserMode();
                break;
            default:
                sound?.PlaySound(sound.collectCoin);
                services?.CoinManager.AddCollectedCoins(1);
                effects?.CreateCollectCoinEffect(boxCenter);
                break;
        }

        GameObject.SetActive(false);
    }

    private bool IsInMagnetReach()
    {
        PlayerController? player = PlayerController.Instance;
        if (player is null || !player.IsActiveMagnetMode)
        {
            return false;
        }

        float ahead = Transform.Position.Z - player.Transform.Position.Z;
        return ahead > 0f && ahead <= MagnetReach;
    }
}
