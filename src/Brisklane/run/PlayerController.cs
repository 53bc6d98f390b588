using System.Collections;
using System.Numerics;
using Engine.Conventions;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;

namespace Brisklane;

/// <summary>
/// The ball. While the run is playing it rolls forward at the level's speed, follows the
/// player's drag (or the arrow and A/D keys) sideways, keeps to the floor with a capped fall
/// speed, and each frame probes for the platform beneath it, obstacles touching it and the
/// finish line. It reports deaths and the finish to the run manager, continues after a revive,
/// and runs the timed magnet and laser modes.
/// </summary>
public sealed partial class PlayerController : Component
{
    // The drag is read at this depth in front of the camera, where the finger "touches" the world.
    private const float PointerDepth = 10f;

    // The frame time the drag's gain was tuned at: a drag moves the ball by the change of the
    // finger's world x x thresholdSpeed x this, however long the frame.
    internal const float DragFrameTime = 1f / 60f;

    private const float GroundProbeLength = 1000f;
    private const float LaserRange = 20f;
    private const float ReviveStandTime = 0.75f;
    private const float ReviveRunUpTime = 1f;

    private static PlayerController? instance;

    // Player Configuration
    internal float fallingSpeed = -50f;

    // Player References
    internal MeshFilter meshFilter = null!;
    internal MeshRenderer meshRender = null!;

    // The soft shadow under the ball: it goes and comes back with the ball's body.
    internal GameObject? shadowObject;
    internal GameObject trailObject = null!;
    internal GameObject magnetObject = null!;
    internal GameObject laserObject = null!;
    internal LayerMask platformLayerMask;
    internal LayerMask obstacleLayerMask;
    internal LayerMask finishLineLayerMask;
    internal float thresholdSpeed = 30f;

    // Sideways speed of the keyboard steering in units per second once a key is held: about what
    // a brisk drag gives, enough to change lane (2 units) in a sixth of a second.
    internal float keySteeringSpeed = 12f;

    // A key starts at this share of that speed and reaches all of it after the ramp time, so a tap
    // nudges the ball by a little and a hold still crosses lanes briskly.
    internal float keySteeringStartShare = 0.4f;
    internal float keySteeringRampTime = 0.25f;

    private PlayerState playerState = PlayerState.Died;
    private bool isActiveLaserMode;
    private bool isStopControl;
    private GameObject? detectedPlatform;
    private Vector3 playerAngles;
    private float movingSpeed;
    private float currentJumpVelocity;
    private float firstX;
    private Vector2 lastPointerPosition;
    private int lastDragFrame = -2;
    private int heldKeyDirection;
    private float keyHeldTime;

    /// <summary>Raised with the new state on every change of the ball's state.</summary>
    public static event Action<PlayerState> PlayerStateChanged = StateChange.Ignore;

    public static PlayerController? Instance => instance;

    public PlayerState PlayerState => playerState;

    public bool IsActiveMagnetMode { get; private set; }

    /// <summary>Forward speed in units per second (the bot reads it to judge how far to look).</summary>
    internal float MovingSpeed => movingSpeed;

    internal bool IsActiveLaserMode => isActiveLaserMode;

    internal GameObject? DetectedPlatform => detectedPlatform;

    private PlayerState State
    {
        set => StateChange.Set(ref playerState, value, PlayerStateChanged);
    }

    public void SetMovingSpeed(float speed) => movingSpeed = speed;

    protected override void Awake() => SingletonRules.RegisterNewest(ref instance, this);

    protected override void OnDestroy() => SingletonRules.Release(ref instance, this);

    protected override void OnEnable() => IngameManager.IngameStateChanged += IngameManager_IngameStateChanged;

    protected override void OnDisable()
    {
        IngameManager.IngameStateChanged -= IngameManager_IngameStateChanged;
        // As with a timed sequence, a mode's count ends with the ball's object, its flag left as is.
        magnetCounting = false;
        laserCounting = false;
    }

    protected override void Start()
    {
        State = PlayerState.Prepare;

        CharacterContainer characters = ServicesManager.Instance.CharacterContainer;
        CharacterInforController[] roster = characters.CharacterInforControllers;
        if (roster.Length > 0)
        {
            // A stored index outside the roster (a hand-edited save) falls back to the nearest character.
            CharacterInforController selected = roster[Math.Clamp(characters.SelectedCharacterIndex, 0, roster.Length - 1)];
            meshFilter.SharedMesh = selected.MeshFilter.SharedMesh;
            meshRender.SharedMaterial = selected.MeshRenderer.SharedMaterial;
        }

        IsActiveMagnetMode = false;
        trailObject.SetActive(false);
        magnetObject.SetActive(false);
        laserObject.SetActive(false);
        currentJumpVelocity = 0f;
        isStopControl = true;
        playerAngles = Vector3.Zero;
    }

    protected override void Update()
    {
        // Stopped game time (the pause, the window in the background, an advertisement) stops the
        // steering too: the drag's step does not scale with the frame time, so a hand moving over
        // the pause overlay would otherwise push the frozen ball about.
        if (playerState != PlayerState.Living || isStopControl || Time.DeltaTime <= 0f)
        {
            return;
        }

        float dt = Time.DeltaTime;
        Vector3 position = Transform.Position;
        position.X = Steer(position.X, dt);
        position.Y = NextHeight(position.Y, dt, floor: true);
        position.Z += movingSpeed * dt;
        Transform.Position = position;
        Roll(dt);

        PhysicsWorld physics = World.Physics;
        Bounds box = meshRender.Bounds;
        if (!ProbeGround(physics, Transform.Position, box.Extents.Z))
        {
            SoundManager sound = ServicesManager.Instance.SoundManager;
            sound.PlaySound(sound.playerFalled);
            PlayerDied();
            IngameManager.Instance!.HandlePlayerDied();
            StartCoroutine(CRFallingDown());
        }

        float radius = box.Extents.X;
        if (physics.CheckSphere(box.Center, radius, obstacleLayerMask))
        {
            SoundManager sound = ServicesManager.Instance.SoundManager;
            sound.PlaySound(sound.playerExploded);
            EffectManager.Instance!.CreatePlayerExplodeEffect(Transform.Position);

            // The blast jolts the camera, so the hit is felt as well as seen.
            CameraController.Instance?.Shake();
            PlayerDied();
            IngameManager.Instance!.HandlePlayerDied();
            ShowBody(false);
            trailObject.SetActive(false);
        }

        if (physics.CheckSphere(box.Center, radius, finishLineLayerMask))
        {
            IngameManager.Instance!.CountPassedPlatform();
            IngameManager.Instance!.CompleteLevel();
        }
    }

    private void IngameManager_IngameStateChanged(IngameState state)
    {
        switch (state)
        {
            case IngameState.Playing:
                PlayerLiving();
                break;
            case IngameState.CompletedLevel:
                PlayerCompleteLevel();
                break;
        }
    }

    private void PlayerLiving()
    {
        State = PlayerState.Living;
        if (IngameManager.Instance!.IsRevived)
        {
            StartCoroutine(CRHandlingActionsAfterRevived());
        }
        else
        {
            trailObject.SetActive(true);
            isStopControl = false;
        }
    }

    private void PlayerCompleteLevel()
    {
        State = PlayerState.CompletedLevel;
        ServicesManager.Instance.ShareManager.CreateScreenshot();
        StartCoroutine(CRMovingFoward());
    }

    private void PlayerDied()
    {
        State = PlayerState.Died;
        ServicesManager.Instance.ShareManager.CreateScreenshot();
        isStopControl = true;
    }

    private IEnumerator CRHandlingActionsAfterRevived()
    {
        trailObject.SetActive(true);
        currentJumpVelocity = 0f;
        playerAngles = Vector3.Zero;

        // The platform the ball last stood on: the probe hits its collider, which may sit on a child.
        GameObject platformObject = detectedPlatform!;
        PlatformController? platform = platformObject.GetComponentInParent<PlatformController>();
        platform?.DisableAllObstacles();
        Transform platformTransform = platform is not null ? platform.Transform : platformObject.Transform;
        Transform.Position = new Vector3(0f, 0f, platformTransform.Position.Z);
        meshRender.Transform.LocalEulerAngles = Vector3.Zero;
        ShowBody(true);

        yield return new WaitForSeconds(ReviveStandTime);

        isStopControl = false;
        float fullSpeed = movingSpeed;
        movingSpeed = 0f;
        float t = 0f;
        while (t < ReviveRunUpTime)
        {
            t += Time.DeltaTime;
            movingSpeed = fullSpeed * Math.Clamp(t / ReviveRunUpTime, 0f, 1f);
            yield return null;
        }
    }

    private void ShowBody(bool shown)
    {
        meshRender.Enabled = shown;
        shadowObject?.SetActive(shown);
    }
}
