using Engine.Input;

namespace Brisklane.Tests.Support;

/// <summary>The views of a run and the steps the view stories are told in: play, die, refuse the revive.</summary>
internal static class ViewSteps
{
    extension(GameStory story)
    {
        public IngameViewController IngameView => story.Views.IngameViewController;

        public ReviveViewController Revive => story.IngameView.ReviveViewController;

        public EndGameViewController EndGame => story.IngameView.EndGameViewController;

        public CollectedCoinsViewController CollectedCoins => story.EndGame.collectedCoinsViewController;

        public void RollUntilPlaying()
        {
            bool playing = story.Host.RunUntil(() => IngameManager.Instance is { IngameState: IngameState.Playing }, story.Patience);
            Assert.True(playing, "the run never started playing");
        }

        /// <summary>The player steers the ball off the left edge and holds until it has died.</summary>
        public void Die()
        {
            story.Input.SetKey(Key.Left, true);
            bool died = story.Host.RunUntil(() => story.Run.IngameState != IngameState.Playing, story.Patience);
            story.Input.SetKey(Key.Left, false);
            Assert.True(died, "the ball never fell off the track");
        }

        /// <summary>
        /// The ball dies with <paramref name="coins"/> collected (whatever it picked up on the way is
        /// replaced) and the player skips the revive offer: the run ends as failed.
        /// </summary>
        public void FailRun(int coins = 0)
        {
            story.Die();
            story.Coins.SetCollectedCoins(coins);
            story.Until(() => story.Revive.GameObject.ActiveInHierarchy, 15f);
            story.Revive.SkipBtn();
        }
    }
}
