using Engine.Scenes;

namespace Brisklane.Tests.Support;

/// <summary>The ad service as the ad stories see it, and whole runs lost so that it hears real run states.</summary>
internal static class AdSteps
{
    public const string Interstitial = "Interstitial_Android";
    public const string Rewarded = "Rewarded_Android";

    extension(GameStory story)
    {
        public AdManager AdManager => ServicesManager.Instance.AdManager;

        /// <summary>The desktop's in-window test network, when the story runs on it (<c>ForAds(inWindowAds: true)</c>).</summary>
        public InWindowAdNetwork InWindow => story.World.Services.TryGet(out IVideoAdNetwork network) && network is InWindowAdNetwork inWindow
            ? inWindow
            : throw new InvalidOperationException("This story's ads are not the in-window network.");

        public int Shows(string placement) => story.Ads.ShowCount(placement);

        /// <summary>
        /// Dies, lets the revive view come up (1.25 s after the death), refuses it and waits until the
        /// end-of-run view shows the coins panel with <paramref name="coins"/> collected.
        /// </summary>
        public CollectedCoinsViewController LoseToCoinsPanel(int coins)
        {
            story.RollUntilPlaying();
            story.Die();
            story.Wait(1.3f);
            story.Coins.SetCollectedCoins(coins);
            story.Run.GameOver();
            story.Wait(1f);
            CollectedCoinsViewController panel = story.CollectedCoins;
            Assert.True(panel.IsActiveAndEnabled, "the coins panel is not showing");
            return panel;
        }

        /// <summary>A whole lost run: play, die, refuse the revive, stay on the end view; then the next run starts.</summary>
        public void LoseRun(float endViewSeconds = 0.5f)
        {
            story.RollUntilPlaying();
            story.Die();
            story.Run.GameOver();
            story.Wait(endViewSeconds);
            story.World.Scenes.LoadScene(BrisklaneGame.IngameScene);
            story.Host.Step();
        }
    }
}
