using System.Numerics;
using Engine.Core;
using Engine.Randomness;
using Engine.Rendering;

namespace Brisklane;

/// <summary>
/// A pooled piece of track. When the run manager lays it with content it fills its nine slots
/// with obstacles (some swinging into a neighbouring slot), a coin row, a laser and a magnet item
/// by chance; once the ball is 25 units past it, it reports the pass, has the next platform laid
/// and goes back to its pool.
/// </summary>
public sealed class PlatformController : Component
{
    /// <summary>A platform counts as passed once it lies this far behind the ball.</summary>
    internal const float PassedDistance = 25f;

    private const int SlotCount = (int)PlatformPosition.RIGHT_BACK + 1;
    private const float LaneWidth = 2f;

    // A coin row is kept this far clear of an obstacle in its lane that it comes after.
    private const float CoinRowClearance = 1f;

    // The narrow lanes outside the slot columns, free of obstacles: the last place a row can go.
    private const float OuterLane = 3f;

    // Designer values, on the template.
    internal PlatformType platformType;
    internal MeshRenderer meshRenderer = null!;

    /// <summary>
    /// Moves a coin row that would lead the ball into an obstacle standing in its lane (or lie in
    /// one) to a lane where it does not. The row is moved, never drawn again, so every random
    /// draw of the platform and the run stays as it was.
    /// </summary>
    internal bool keepCoinRowsClear = true;

    private readonly List<ObstacleController> listObstacleController = new();

    // Scratch lists reused by every setup, so laying a platform allocates nothing.
    private readonly List<PlatformPosition> allSlots = new(9);
    private readonly List<PlatformPosition> takenSlots = new(9);

    // Where this setup's obstacles stand: a lane each, and a second one for a swing's far lane.
    private readonly List<ObstacleFootprint> footprints = new(2 * SlotCount);

    public PlatformType PlatformType => platformType;

    public MeshRenderer MeshRenderer => meshRenderer;

    /// <summary>The obstacles placed by the latest setup (read by tests).</summary>
    internal IReadOnlyList<ObstacleController> Obstacles => listObstacleController;

    public void OnSetup(PlatformParameterData parameterData)
    {
        SharedRandom random = World.Random;
        listObstacleController.Clear();
        allSlots.Clear();
        for (int i = 0; i < SlotCount; i++)
        {
            allSlots.Add((PlatformPosition)i);
        }

        takenSlots.Clear();
        footprints.Clear();
        PoolManager pool = PoolManager.Instance!;

        for (int i = 0; i < parameterData.ObstacleAmount; i++)
        {
            PlatformPosition slot = TakeFreeSlot(random);
            ObstacleController obstacle = pool.GetObstacleController(parameterData.ObstacleSize);
            obstacle.Transform.Position = GetObstaclePosition(slot, obstacle.MeshRenderer);
            obstacle.GameObject.SetActive(true);
            listObstacleController.Add(obstacle);
            float halfLength = obstacle.MeshRenderer.Bounds.Extents.Z;
            Vector3 stand = obstacle.Transform.Position;
            footprints.Add(new ObstacleFootprint(stand.X, stand.Z - halfLength, stand.Z + halfLength));

            if (random.Value > parameterData.MovingObstacleFrequency)
            {
                continue;
            }

            int speed = random.Range(parameterData.MinObstacleMovingSpeed, parameterData.MaxObstacleMovingSpeed);
            if (TryChooseSwing(slot, random, out PlatformPosition target, out int turn))
            {
                takenSlots.Add(target);
                obstacle.HandleMovingAction(turn, speed);
                footprints.Add(new ObstacleFootprint(stand.X + turn * LaneWidth, stand.Z - halfLength, stand.Z + halfLength));
            }
        }

        if (random.Value <= parameterData.CoinFrequency && takenSlots.Count < 9)
        {
            PlatformPosition slot = TakeFreeSlot(random);
            int amount = parameterData.CoinAmount;
            Vector3 middle = GetCoinPosition(slot, amount);
            if (keepCoinRowsClear)
            {
                middle = ClearOfObstacles(middle, amount);
            }
            PlaceCoin(pool, middle);
            int placed = 1;
            for (int k = 1; placed < amount; k++)
            {
                PlaceCoin(pool, middle + new Vector3(0f, 0f, k));
                placed++;
                if (placed >= amount)
                {
                    break;
                }

                PlaceCoin(pool, middle - new Vector3(0f, 0f, k));
                placed++;
            }
        }

        if (random.Value <= parameterData.LaserFrequency && takenSlots.Count < 9)
        {
            PlatformPosition slot = TakeFreeSlot(random);
            ItemController laser = pool.GetLaserController();
            laser.Transform.Position = GetShieldPosition(slot, laser.MeshRenderer);
            laser.GameObject.SetActive(true);
        }

        if (random.Value <= parameterData.MagnetFrequency && takenSlots.Count < 9)
        {
            PlatformPosition slot = TakeFreeSlot(random);
            ItemController magnet = pool.GetMagnetController();
            magnet.Transform.Position = GetMagnetPosition(slot, magnet.MeshRenderer);
            magnet.GameObject.SetActive(true);
        }
    }

    /// <summary>Removes the obstacles of this platform (the ball's continuation after a revive).</summary>
    public void DisableAllObstacles()
    {
        for (int i = 0; i < listObstacleController.Count; i++)
        {
            listObstacleController[i].GameObject.SetActive(false);
        }

        listObstacleController.Clear();
    }

    // A copy's lists start empty, whatever room its template's had: each gets room for a whole
    // platform's slots while the copy is made, so laying it in play never grows them.
    protected override void Awake()
    {
        listObstacleController.EnsureCapacity(SlotCount);
        footprints.EnsureCapacity(2 * SlotCount);
        allSlots.EnsureCapacity(SlotCount);
        takenSlots.EnsureCapacity(SlotCount);
    }

    protected override void Update()
    {
        PlayerController? player = PlayerController.Instance;
        IngameManager? ingame = IngameManager.Instance;
        if (player is null || ingame is null)
        {
            return;
        }

        if (Transform.Position.Z <= player.Transform.Position.Z - PassedDistance && ingame.IngameState == IngameState.Playing)
        {
            listObstacleController.Clear();
            ingame.CountPassedPlatform();
            ingame.CreateNextPlatform(true);
            GameObject.SetActive(false);
        }
    }

    private PlatformPosition TakeFreeSlot(SharedRandom random)
    {
        PlatformPosition slot;
        do
        {
            slot = allSlots[random.Range(0, allSlots.Count)];
        }
        while (takenSlots.Contains(slot));

        takenSlots.Add(slot);
        return slot;
    }

    // The neighbour a swinging obstacle sweeps into, with the direction of the swing; a centre
    // slot tries left, then right, each on its own chance value.
    private bool TryChooseSwing(PlatformPosition slot, SharedRandom random, out PlatformPosition target, out int turn)
    {
        switch (slot)
        {
            case PlatformPosition.CENTER:
                return TryCentreSwing(PlatformPosition.LEFT, PlatformPosition.RIGHT, random, out target, out turn);
            case PlatformPosition.CENTER_FORWARD:
                return TryCentreSwing(PlatformPosition.LEFT_FORWARD, PlatformPosition.RIGHT_FORWARD, random, out target, out turn);
            case PlatformPosition.CENTER_BACK:
                return TryCentreSwing(PlatformPosition.LEFT_BACK, PlatformPosition.RIGHT_BACK, random, out target, out turn);
            case PlatformPosition.LEFT:
                return TrySideSwing(PlatformPosition.CENTER, 1, out target, out turn);
            case PlatformPosition.LEFT_FORWARD:
                return TrySideSwing(PlatformPosition.CENTER_FORWARD, 1, out target, out turn);
            case PlatformPosition.LEFT_BACK:
                return TrySideSwing(PlatformPosition.CENTER_BACK, 1, out target, out turn);
            case PlatformPosition.RIGHT:
                return TrySideSwing(PlatformPosition.CENTER, -1, out target, out turn);
            case PlatformPosition.RIGHT_FORWARD:
                return TrySideSwing(PlatformPosition.CENTER_FORWARD, -1, out target, out turn);
            default:
                return TrySideSwing(PlatformPosition.CENTER_BACK, -1, out target, out turn);
        }
    }

    private bool TryCentreSwing(PlatformPosition left, PlatformPosition right, SharedRandom random, out PlatformPosition target, out int turn)
    {
        if (random.Value <= 0.5f && !takenSlots.Contains(left))
        {
            target = left;
            turn = -1;
            return true;
        }

        if (random.Value > 0.5f && !takenSlots.Contains(right))
        {
            target = right;
            turn = 1;
            return true;
        }

        target = default;
        turn = 0;
        return false;
    }

    private bool TrySideSwing(PlatformPosition centre, int direction, out PlatformPosition target, out int turn)
    {
        target = centre;
        turn = direction;
        return !takenSlots.Contains(centre);
    }

    // The middle coin of a row of `amount` that leads into no obstacle: where it was laid if it
    // does not; else the nearest other slot lane at the same place along the track; else further
    // along its own lane, past the obstacles, if the row still fits on the deck; else the outer
    // lane on its side, where no obstacle stands.
    private Vector3 ClearOfObstacles(Vector3 middle, int amount)
    {
        if (!LeadsIntoObstacle(middle, amount))
        {
            return middle;
        }

        float origin = Transform.Position.X;
        float side = middle.X > origin ? 1f : -1f;
        bool centre = MathF.Abs(middle.X - origin) < 0.01f;
        Vector3 nearer = middle with { X = centre ? origin - LaneWidth : middle.X - side * LaneWidth };
        if (!LeadsIntoObstacle(nearer, amount))
        {
            return nearer;
        }

        Vector3 further = middle with { X = centre ? origin + LaneWidth : middle.X - side * 2f * LaneWidth };
        if (!LeadsIntoObstacle(further, amount))
        {
            return further;
        }

        float past = float.MinValue;
        foreach (ObstacleFootprint f in footprints)
        {
            if (MathF.Abs(f.X - middle.X) < LaneWidth / 2f)
            {
                past = MathF.Max(past, f.MaxZ);
            }
        }

        Vector3 after = middle with { Z = past + CoinRowClearance + RowBehind(amount) };
        if (after.Z + RowAhead(amount) <= Transform.Position.Z + HalfLength && !LeadsIntoObstacle(after, amount))
        {
            return after;
        }

        return middle with { X = origin + side * OuterLane };
    }

    // Whether the row through `middle` lies in an obstacle or has one ahead of it in its lane on
    // this platform: an obstacle is passed only when it lies wholly behind the row's last coin.
    private bool LeadsIntoObstacle(Vector3 middle, int amount)
    {
        float back = middle.Z - RowBehind(amount);
        foreach (ObstacleFootprint f in footprints)
        {
            if (MathF.Abs(f.X - middle.X) < LaneWidth / 2f && f.MaxZ > back - CoinRowClearance)
            {
                return true;
            }
        }

        return false;
    }

    // A row reaches ⌊n/2⌋ units ahead of its middle coin and ⌊(n−1)/2⌋ behind it.
    private static float RowAhead(int amount) => Math.Max(amount, 1) / 2;

    private static float RowBehind(int amount) => (Math.Max(amount, 1) - 1) / 2;

    private void PlaceCoin(PoolManager pool, Vector3 position)
    {
        ItemController coin = pool.GetCoinController();
        coin.Transform.Position = position;
        coin.GameObject.SetActive(true);
    }

    private float HalfLength => meshRenderer.Bounds.Extents.Z;

    private Vector3 GetObstaclePosition(PlatformPosition platformPosition, MeshRenderer obstacleMeshRenderer) =>
        SlotPosition(platformPosition, HalfLength - obstacleMeshRenderer.Bounds.Extents.Z - 0.5f);

    private Vector3 GetCoinPosition(PlatformPosition platformPosition, int coinAmount) =>
        SlotPosition(platformPosition, HalfLength - (int)MathF.Ceiling(coinAmount / 2f));

    private Vector3 GetShieldPosition(PlatformPosition platformPosition, MeshRenderer shieldMeshRenderer) =>
        SlotPosition(platformPosition, HalfLength - 2f * shieldMeshRenderer.Bounds.Extents.Z);

    private Vector3 GetMagnetPosition(PlatformPosition platformPosition, MeshRenderer magnetMeshRenderer) =>
        SlotPosition(platformPosition, HalfLength - 2f * magnetMeshRenderer.Bounds.Extents.Z);

    // The platform's pivot plus the slot's offset: lanes 2 units apart, rows d ahead or behind.
    private Vector3 SlotPosition(PlatformPosition platformPosition, float rowDistance)
    {
        Vector3 origin = Transform.Position;
        (float x, float z) = platformPosition switch
        {
            PlatformPosition.CENTER => (0f, 0f),
            PlatformPosition.CENTER_FORWARD => (0f, rowDistance),
            PlatformPosition.CENTER_BACK => (0f, -rowDistance),
            PlatformPosition.LEFT => (-LaneWidth, 0f),
            PlatformPosition.LEFT_FORWARD => (-LaneWidth, rowDistance),
            PlatformPosition.LEFT_BACK => (-LaneWidth, -rowDistance),
            PlatformPosition.RIGHT => (LaneWidth, 0f),
            PlatformPosition.RIGHT_FORWARD => (LaneWidth, rowDistance),
            PlatformPosition.RIGHT_BACK => (LaneWidth, -rowDistance),
            _ => (0f, 0f),
        };
        return origin + new Vector3(x, 0f, z);
    }
}
