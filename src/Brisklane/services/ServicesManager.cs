using Engine.Conventions;
using Engine.Core;

namespace Brisklane;

/// <summary>
/// The registry of the long-lived services. It sits on the persistent services object with the
/// services themselves; every other part of the game reaches a service as
/// <c>ServicesManager.Instance.&lt;Service&gt;</c>. The first registry kept wins: a copy in a
/// later scene destroys its own object at once, before any of that object's components wake.
/// </summary>
public sealed class ServicesManager : Component
{
    // Designer-set references to the services on the persistent object.
    internal CoinManager coinManager = null!;
    internal SoundManager soundManager = null!;
    internal ShareManager shareManager = null!;
    internal AdManager adManager = null!;
    internal DailyRewardManager dailyRewardManager = null!;
    internal RewardCoinManager rewardCoinManager = null!;
    internal CharacterContainer characterContainer = null!;
    internal LeaderboardManager leaderboardManager = null!;
    internal ServiceNotice? notice;

    private static ServicesManager? instance;

    public static ServicesManager Instance => instance!;

    public CoinManager CoinManager => coinManager;
    public SoundManager SoundManager => soundManager;
    public ShareManager ShareManager => shareManager;
    public AdManager AdManager => adManager;
    public DailyRewardManager DailyRewardManager => dailyRewardManager;
    public RewardCoinManager RewardCoinManager => rewardCoinManager;
    public CharacterContainer CharacterContainer => characterContainer;
    public LeaderboardManager LeaderboardManager => leaderboardManager;

    /// <summary>Shows a short line to the player near the bottom of the window (nothing where no overlay was built).</summary>
    public void Tell(string message)
    {
        if (notice.IsAlive())
        {
            notice!.Show(message);
        }
    }

    /// <summary>Whether a live registry exists in <paramref name="world"/> (the builders ask before building a copy).</summary>
    internal static bool IsLiveIn(Engine.Core.World world) => SingletonRules.IsLiveIn(instance, world);

    protected override void Awake()
    {
        if (!SingletonRules.RegisterFirst(ref instance, this))
        {
            return;
        }

        World.KeepAcrossLoads(GameObject);
    }

    protected override void OnDestroy() => SingletonRules.Release(ref instance, this);
}
