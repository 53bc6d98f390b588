using Engine.Core;
using Engine.Hosting;
using Engine.Input;

namespace Brisklane.Tests.Support;

/// <summary>
/// A game opened headless the way a player opens it ("Loading", then a run), with a scripted ad
/// network, and the steps the view stories are told in. The run state is watched through the
/// run's own event; the watcher leaves with the host.
/// </summary>
internal sealed class ViewStory : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly GameTestHost game = new();
    private readonly Action<IngameState> recordState;

    public ViewStory(int testingLevel = 0, bool rewardedAdsLoad = true)
    {
        Ads = new ScriptedAdNetwork { LoadSucceeds = rewardedAdsLoad };
        World.Services.Provide<IVideoAdNetwork>(Ads);
        BrisklaneGame.Register(World, ShippedContent.Tables);
        BrisklaneGame.ApplyRunOptions(World, testingLevel, autoplay: false);
        recordState = state => States.Add(state);
        IngameManager.IngameStateChanged += recordState;
        Host.LoadScene(BrisklaneGame.LoadingScene);
    }

    public HeadlessHost Host => game.Host;
    public World World => game.World;
    public ScriptedAdNetwork Ads { get; }

    /// <summary>Every run state announced since the story began, in order.</summary>
    public List<IngameState> States { get; } = new();

    public ViewManager Views => ViewManager.Instance;
    public IngameViewController Ingame => Views.IngameViewController;
    public ReviveViewController Revive => Ingame.ReviveViewController;
    public EndGameViewController EndGame => Ingame.EndGameViewController;
    public CollectedCoinsViewController CollectedCoins => EndGame.collectedCoinsViewController;
    public IngameManager Run => IngameManager.Instance!;
    public CoinManager Coins => ServicesManager.Instance.CoinManager;

    public void RollUntilPlaying()
    {
        bool playing = Host.RunUntil(() => IngameManager.Instance is { IngameState: IngameState.Playing }, 10f);
        Assert.True(playing, "the run never started playing");
    }

    /// <summary>The player steers the ball off the left edge and holds until it has died.</summary>
    public void Die()
    {
        Host.Input.SetKey(Key.Left, true);
        bool died = Host.RunUntil(() => Run.IngameState != IngameState.Playing, 10f);
        Host.Input.SetKey(Key.Left, false);
        Assert.True(died, "the ball never fell off the track");
    }

    /// <summary>
    /// The ball dies with <paramref name="coins"/> collected (whatever it picked up on the way is
    /// replaced) and the player skips the revive offer: the run ends as failed.
    /// </summary>
    public void FailRun(int coins = 0)
    {
        Die();
        Coins.SetCollectedCoins(coins);
        SecondsUntil(() => Ingame.ReviveViewController.GameObject.ActiveInHierarchy);
        Ingame.ReviveViewController.SkipBtn();
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds and returns the seconds it took.</summary>
    public float SecondsUntil(Func<bool> condition, float maxSeconds = 15f)
    {
        int frames = 0;
        while (!condition())
        {
            Assert.True(frames * Frame < maxSeconds, $"nothing happened within {maxSeconds} s");
            Host.Step(Frame);
            frames++;
        }

        return frames * Frame;
    }

    public void Dispose()
    {
        IngameManager.IngameStateChanged -= recordState;
        game.Dispose();
    }
}
