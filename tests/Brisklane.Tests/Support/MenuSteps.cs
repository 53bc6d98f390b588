namespace Brisklane.Tests.Support;

/// <summary>The menus as the menu stories see them: the home view, its daily rewards and the looks carousel.</summary>
internal static class MenuSteps
{
    extension(GameStory story)
    {
        public HomeViewController Home => story.Views.HomeViewController;

        public DailyRewardViewController Daily => story.Home.DailyRewardViewController;

        public CharacterViewController Looks => story.Views.CharacterViewController;

        public CharacterManager Carousel => story.World.FindObjectOfType<CharacterManager>() ?? throw new InvalidOperationException("No carousel in this scene.");

        /// <summary>Waits until the home view has slid in after a scene change.</summary>
        public void UntilHome()
        {
            story.Until(() => story.Scene == BrisklaneGame.HomeScene && story.Views.ActiveViewType == ViewType.HOME_VIEW);
            story.Wait(0.8f);
        }

        /// <summary>From the home view to the carousel with its looks button.</summary>
        public void OpenLooks()
        {
            story.Click(story.Button("Character Button"));
            story.Until(() => story.Scene == BrisklaneGame.CharacterScene && story.Views.ActiveViewType == ViewType.CHARACTER_VIEW);
            story.Wait(0.6f);
        }
    }
}
