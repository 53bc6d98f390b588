using System.Numerics;
using Engine.Conventions;
using Engine.Core;

namespace Brisklane;

/// <summary>
/// Keeps every platform, obstacle, coin, laser and magnet item the run has made and hands out a
/// free one (an inactive one) on request, making a new one from its template only when none is
/// free. Nothing pooled is destroyed while the scene lives; an instance returns by being
/// deactivated. Finish platforms are not kept: the one made ahead for the level is handed out
/// once, and any other request makes a fresh one.
/// Obstacles made ahead for a level hold back the random draws their scripts make when a copy
/// is made (a pendulum's phase) and make them when the copy is first handed out, where a copy
/// made on that request would have made them: every seed lays the same levels whether or not
/// the copies were made ahead.
/// </summary>
public sealed class PoolManager : Component
{
    // What a run keeps in play at the most: about eight platforms, and the coins of their rows
    // (up to about fifty seen in the bot's runs of the later levels).
    internal const int PrefilledPlatforms = 8;
    internal const int PrefilledCoins = 56;
    internal const int PrefilledPickUps = 2;

    private static PoolManager? instance;

    // Designer values.
    internal ItemController coinControllerPrefab = null!;
    internal ItemController laserControllerPrefab = null!;
    internal ItemController magnetControllerPrefab = null!;
    internal ObstacleController[] obstacleControllerPrefabs = [];
    internal List<PlatformConfiguration> listPlatformConfiguration = new();

    private readonly List<ItemController> listCoinController = new();
    private readonly List<ItemController> listLaserController = new();
    private readonly List<ItemController> listMagnetController = new();
    private readonly List<ObstacleController> listObstacleController = new();
    private readonly List<PlatformController> listPlatformController = new();

    // Obstacle copies made before play and not handed out yet, in the order they were made.
    private readonly List<ObstacleController> madeAheadObstacles = new();
    private GameObject? madeAheadHolder;

    // The obstacle kinds still to be made ahead, and how many of each the level can need at once.
    private readonly List<ObstacleSize> plannedKinds = new();
    private int obstaclesPerKind;

    // A finish platform made before play for the level's type, until the level asks for it.
    private FinishPlatformController? preparedFinish;
    private PlatformType preparedFinishType;

    public static PoolManager? Instance => instance;

    /// <summary>Sizes of the pools, for the long-run checks that they stop growing.</summary>
    internal int CoinCount => listCoinController.Count;
    internal int LaserCount => listLaserController.Count;
    internal int MagnetCount => listMagnetController.Count;
    internal int ObstacleCount => listObstacleController.Count;
    internal int PlatformCount => listPlatformController.Count;

    /// <summary>How many obstacles of <paramref name="kind"/> the pool holds, handed out before or not.</summary>
    internal int ObstacleCountOf(ObstacleSize kind) => CountOf(listObstacleController, kind) + CountOf(madeAheadObstacles, kind);

    public ItemController GetCoinController() => TakeOrCreate(listCoinController, coinControllerPrefab);

    public ItemController GetLaserController() => TakeOrCreate(listLaserController, laserControllerPrefab);

    public ItemController GetMagnetController() => TakeOrCreate(listMagnetController, magnetControllerPrefab);

    public ObstacleController GetObstacleController(ObstacleSize obstacleSize)
    {
        for (int i = 0; i < listObstacleController.Count; i++)
        {
            ObstacleController candidate = listObstacleController[i];
            if (!candidate.GameObject.ActiveSelf && candidate.ObstacleSize == obstacleSize)
            {
                return candidate;
            }
        }

        for (int i = 0; i < madeAheadObstacles.Count; i++)
        {
            ObstacleController madeAhead = madeAheadObstacles[i];
            if (madeAhead.ObstacleSize == obstacleSize)
            {
                madeAheadObstacles.RemoveAt(i);
                madeAhead.MakeHeldDraws();
                listObstacleController.Add(madeAhead);
                return madeAhead;
            }
        }

        ObstacleController created = Create(ObstacleTemplate(obstacleSize));
        listObstacleController.Add(created);
        return created;
    }

    /// <summary>
    /// Makes, before the level is laid, <paramref name="perKind"/> obstacles of each kind in
    /// <paramref name="kinds"/> (counting the copies the pool already holds). Each copy is made
    /// under an inactive holder, told to hold back its making draws, and only then woken and put
    /// away as any new copy is, so making it draws nothing from the run's random numbers.
    /// </summary>
    public void PrefillObstacles(IReadOnlyList<ObstacleSize> kinds, int perKind)
    {
        PlanObstacles(kinds, perKind);
        MakePlannedObstacles(int.MaxValue);
    }

    /// <summary>
    /// Plans the copies <see cref="PrefillObstacles"/> makes, for <see cref="MakePlannedObstacles"/>
    /// to make a few at a time while the run counts in. Copies taken in the meantime count
    /// towards the plan, however they were made.
    /// </summary>
    public void PlanObstacles(IReadOnlyList<ObstacleSize> kinds, int perKind)
    {
        plannedKinds.Clear();
        for (int k = 0; k < kinds.Count; k++)
        {
            if (!plannedKinds.Contains(kinds[k]))
            {
                plannedKinds.Add(kinds[k]);
            }
        }

        obstaclesPerKind = perKind;
        // Handing every planned copy out never grows the list of those handed out.
        listObstacleController.EnsureCapacity(listObstacleController.Count + madeAheadObstacles.Count + plannedKinds.Count * Math.Max(perKind, 0));
    }

    /// <summary>How many planned copies are still to be made.</summary>
    internal int PlannedObstacleCount
    {
        get
        {
            int missing = 0;
            for (int k = 0; k < plannedKinds.Count; k++)
            {
                missing += Math.Max(obstaclesPerKind - ObstacleCountOf(plannedKinds[k]), 0);
            }

            return missing;
        }
    }

    /// <summary>Makes up to <paramref name="most"/> of the planned copies; false once none is left to make.</summary>
    public bool MakePlannedObstacles(int most)
    {
        int made = 0;
        while (plannedKinds.Count > 0)
        {
            ObstacleSize kind = plannedKinds[0];
            if (ObstacleCountOf(kind) >= obstaclesPerKind)
            {
                plannedKinds.RemoveAt(0);
                continue;
            }

            if (made == most)
            {
                return true;
            }

            ObstacleController copy = World.Instantiate(ObstacleTemplate(kind), Vector3.Zero, Quaternion.Identity, MadeAheadHolder());
            copy.HoldMakingDraws();
            // Out of the holder it wakes at the origin; then it waits inactive as every pooled copy does.
            copy.Transform.SetParent(null);
            copy.GameObject.SetActive(false);
            madeAheadObstacles.Add(copy);
            made++;
        }

        return false;
    }

    public PlatformController GetPlatformController(PlatformType platformType)
    {
        for (int i = 0; i < listPlatformController.Count; i++)
        {
            PlatformController candidate = listPlatformController[i];
            if (!candidate.GameObject.ActiveSelf && candidate.PlatformType == platformType)
            {
                return candidate;
            }
        }

        PlatformController created = Create(ConfigurationFor(platformType).PlatformControllerPrefab);
        listPlatformController.Add(created);
        return created;
    }

    public FinishPlatformController GetFinishPlatformController(PlatformType platformType)
    {
        // The finish made ahead by the prefill is handed out once; any later request makes its own.
        if (preparedFinish is { } prepared && preparedFinishType == platformType)
        {
            preparedFinish = null;
            return prepared;
        }

        return Create(ConfigurationFor(platformType).FinishPlatformControllerPrefab);
    }

    /// <summary>
    /// Makes, before the level is laid, as many copies as a run of the level uses at the most (the
    /// platforms of its type, coins, laser and magnet items, and its finish platform), so laying the track in play takes
    /// them from the pool instead of making them. Which copy a request gets is unchanged: the
    /// first free one in pool order, and a copy never used yet until every used one is busy.
    /// </summary>
    public void Prefill(PlatformType platformType)
    {
        PlatformController platformTemplate = ConfigurationFor(platformType).PlatformControllerPrefab;
        int platforms = 0;
        for (int i = 0; i < listPlatformController.Count; i++)
        {
            if (listPlatformController[i].PlatformType == platformType)
            {
                platforms++;
            }
        }

        for (; platforms < PrefilledPlatforms; platforms++)
        {
            listPlatformController.Add(Create(platformTemplate));
        }

        if (preparedFinish is null)
        {
            preparedFinish = Create(ConfigurationFor(platformType).FinishPlatformControllerPrefab);
            preparedFinishType = platformType;
        }

        Prefill(listCoinController, coinControllerPrefab, PrefilledCoins);
        Prefill(listLaserController, laserControllerPrefab, PrefilledPickUps);
        Prefill(listMagnetController, magnetControllerPrefab, PrefilledPickUps);
    }

    /// <summary>A new list of the pooled regular platforms that are active now, in pool order.</summary>
    public List<PlatformController> GetActivePlatforms()
    {
        var active = new List<PlatformController>();
        for (int i = 0; i < listPlatformController.Count; i++)
        {
            if (listPlatformController[i].GameObject.ActiveSelf)
            {
                active.Add(listPlatformController[i]);
            }
        }

        return active;
    }

    protected override void Awake() => SingletonRules.RegisterNewest(ref instance, this);

    protected override void OnDestroy() => SingletonRules.Release(ref instance, this);

    private PlatformConfiguration ConfigurationFor(PlatformType platformType)
    {
        for (int i = 0; i < listPlatformConfiguration.Count; i++)
        {
            if (listPlatformConfiguration[i].PlatformType == platformType)
            {
                return listPlatformConfiguration[i];
            }
        }

        throw new InvalidOperationException($"The pool has no platform templates for {platformType}.");
    }

    private static int CountOf(List<ObstacleController> list, ObstacleSize kind)
    {
        int count = 0;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].ObstacleSize == kind)
            {
                count++;
            }
        }

        return count;
    }

    private ObstacleController ObstacleTemplate(ObstacleSize obstacleSize)
    {
        for (int i = 0; i < obstacleControllerPrefabs.Length; i++)
        {
            if (obstacleControllerPrefabs[i].ObstacleSize == obstacleSize)
            {
                return obstacleControllerPrefabs[i];
            }
        }

        throw new InvalidOperationException($"The pool has no obstacle template of kind {obstacleSize}.");
    }

    // An inactive object under the pool: a copy made under it does not wake until taken out.
    private Transform MadeAheadHolder()
    {
        if (madeAheadHolder is null || madeAheadHolder.IsDestroyed)
        {
            madeAheadHolder = World.CreateObject("Obstacles made ahead", Transform, active: false);
        }

        return madeAheadHolder.Transform;
    }

    private void Prefill(List<ItemController> list, ItemController template, int count)
    {
        while (list.Count < count)
        {
            list.Add(Create(template));
        }
    }

    private ItemController TakeOrCreate(List<ItemController> list, ItemController template)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (!list[i].GameObject.ActiveSelf)
            {
                return list[i];
            }
        }

        ItemController created = Create(template);
        list.Add(created);
        return created;
    }

    // A new copy at the origin with no rotation, deactivated at once so the caller places it first.
    private T Create<T>(T template) where T : Component
    {
        T created = World.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        created.GameObject.SetActive(false);
        return created;
    }
}
