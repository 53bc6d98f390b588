using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Input;
using Engine.Mathematics;
using Engine.Physics;

namespace Quarrydeep.Blockhop;

/// <summary>
/// The player's block: it moves forward by <see cref="speed"/> each physics step, ever faster,
/// rolls its model as it goes, hops between <see cref="Lanes"/> on swipes or keys with a smooth
/// sideways glide, keeps the spawners going, and ends the game on an obstacle.
/// </summary>
public sealed class PlayerManager : Component, ICollisionListener, ITriggerListener
{
    public const string ObstacleTag = "Obstacle";
    public const string PickupTag = "Pickup";

    // The model snaps back once its roll quaternion's x reaches this (a roll of about 89 degrees).
    private const float SnapBackQuaternionX = 0.7f;

    // A stick pushed past half way hops; it must come back inside the dead zone to hop again.
    private const float StickHopShare = 0.5f;
    private const float StickRearmShare = PadDeadZone.Default;

    // References
    public GameManager? gameManager;
    public LevelsSpawner? levelsSpawner;
    public ObstaclesSpawner? obstaclesSpawner;
    public Score? scoreManager;
    public GameObject? model;

    // Speed
    public float StartSpeed;
    public float SpeedIncreaseRate;
    public float RotateSpeed = 0.3f;
    public float speed;

    // Lanes
    public float[] Lanes = [];
    public int SelectedLane = 1;
    public float smoothTime = 0.3f;
    public Vector3 velocity;

    // Audio
    public AudioSource? GameOverAudioSource;
    public AudioSource? PickupAudioSource;

    /// <summary>A soft whoosh on each lane change that really moves the block.</summary>
    public AudioSource? HopAudioSource;

    // Input
    public bool Keyboard;

    // Which side the stick last hopped to, until it comes back to the middle (0: ready).
    private int stickHopDirection;

    /// <summary>Raised when a pickup is taken, with its position (the coin burst plays there).</summary>
    [NonSerialized] public Action<Vector3>? PickedUp;

    protected override void Awake() => speed = StartSpeed;

    protected override void Update()
    {
        float z = Transform.Position.Z;
        levelsSpawner?.CheckPartSpawn(z);
        obstaclesSpawner?.CheckPartSpawn(z);

        if (gameManager is not null && gameManager.isPlaying)
        {
            ReadLaneInput();
        }

        Vector3 position = Transform.Position;
        var target = new Vector3(Lanes[SelectedLane], position.Y, position.Z);
        Transform.Position = SmoothDamping.SmoothDamp(position, target, ref velocity, smoothTime, Time.DeltaTime);
    }

    protected override void FixedUpdate()
    {
        if (gameManager is null || !gameManager.isPlaying)
        {
            return;
        }

        float step = Time.DeltaTime;
        Transform.Translate(new Vector3(0f, 0f, speed));
        speed += SpeedIncreaseRate * step;

        if (model is not null && !model.IsDestroyed)
        {
            Transform roll = model.Transform;
            roll.Rotate(Vector3.UnitX, speed * RotateSpeed * step, Space.World);
            Quaternion rotation = roll.Rotation;
            if (rotation.X >= SnapBackQuaternionX)
            {
                // A cube turned a quarter looks as it did unturned, so snapping back is invisible.
                var snapped = new Quaternion(0f, rotation.Y, rotation.Z, 0f);
                roll.Rotation = snapped.LengthSquared() > 1e-6f ? Quaternion.Normalize(snapped) : Quaternion.Identity;
            }
        }
    }

    void ICollisionListener.OnCollisionEnter(Collision collision)
    {
        // Only a running game can end: a piece rising into a paused block, or a second obstacle
        // touched in the same physics step, must not end it (again).
        if (!collision.GameObject.CompareTag(ObstacleTag) || gameManager is null || !gameManager.isPlaying)
        {
            return;
        }

        gameManager.GameOver();
        GameOverAudioSource?.Play();
    }

    void ITriggerListener.OnTriggerEnter(Collider other)
    {
        // The block rests on the track before the first game; a coin laid where it rests is
        // not taken until the game runs.
        if (!other.GameObject.CompareTag(PickupTag) || gameManager is null || !gameManager.isPlaying)
        {
            return;
        }

        PickupAudioSource?.Play();
        scoreManager?.UpdateCoins(1);
        PickedUp?.Invoke(other.Transform.Position);
        other.GameObject.SetActive(false);
    }

    private void ReadLaneInput()
    {
        if (Keyboard)
        {
            InputState input = World.Input;
            if (input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.A))
            {
                ChangeLane(-1);
            }

            if (input.GetKeyDown(Key.Right) || input.GetKeyDown(Key.D))
            {
                ChangeLane(1);
            }
        }

        // A pad hops with its D-pad and shoulders, and with the left stick flicked to a side.
        int padHop = PadHop(World.Input);
        if (padHop != 0)
        {
            ChangeLane(padHop);
        }

        // On the desktop the mouse is there too: a drag hops a lane whether or not keys are on.
        if (SwipeManager.LeftSwipe)
        {
            ChangeLane(-1);
        }

        if (SwipeManager.RightSwipe)
        {
            ChangeLane(1);
        }
    }

    private int PadHop(InputState input)
    {
        int hop = (input.GetPadButtonDown(PadButton.DPadRight) || input.GetPadButtonDown(PadButton.RightShoulder) ? 1 : 0)
            - (input.GetPadButtonDown(PadButton.DPadLeft) || input.GetPadButtonDown(PadButton.LeftShoulder) ? 1 : 0);

        // The stick hops once each time it is pushed past half way, and again only once it has
        // come back near the middle, so a stick held to a side does not hop lane after lane.
        float stick = input.GetPadAxis(PadAxis.LeftX);
        if (stickHopDirection == 0 && MathF.Abs(stick) >= StickHopShare)
        {
            stickHopDirection = stick > 0f ? 1 : -1;
            hop = hop == 0 ? stickHopDirection : hop;
        }
        else if (stickHopDirection != 0 && MathF.Abs(stick) <= StickRearmShare)
        {
            stickHopDirection = 0;
        }

        return hop;
    }

    private void ChangeLane(int step)
    {
        int before = SelectedLane;
        SelectedLane = Math.Clamp(SelectedLane + step, 0, Lanes.Length - 1);
        if (SelectedLane != before)
        {
            HopAudioSource?.Play();
        }
    }
}
