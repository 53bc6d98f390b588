using Engine.Input;
using Engine.Net;
using Engine.Persistence;

namespace Brisklane.Tests.Support;

/// <summary>The leaderboard view of a story opened on it (<see cref="GameStory.OnLeaderboard"/>), and the steps a player takes there.</summary>
internal static class LeaderboardSteps
{
    extension(GameStory story)
    {
        public LeaderboardViewController View => story.Part<LeaderboardScreen>().View;

        /// <summary>The game's own leaderboard service, on loopback.</summary>
        public LoopbackLeaderboard Local => story.Part<LeaderboardScreen>().Local;

        public LeaderboardManager Client => ServicesManager.Instance.LeaderboardManager;

        /// <summary>How many times the view said it closed.</summary>
        public int Closings => story.Part<LeaderboardScreen>().Closings;

        public string SavedName => story.World.Preferences.GetString(PlayerPrefsKeys.PPK_SAVED_USER_NAME, string.Empty);

        /// <summary>The rows showing in the list, top to bottom, as "text|level text".</summary>
        public List<string> ShownRows() => story.View.listLeaderboardItemControl
            .Where(r => r.GameObject.ActiveSelf)
            .Select(r => r.usernameTxt.Value + "|" + r.levelTxt.Value)
            .ToList();

        /// <summary>The home view's leaderboard button: the view shows and opens.</summary>
        public void Open()
        {
            story.View.GameObject.SetActive(true);
            story.View.OnShow();
        }

        /// <summary>Types <paramref name="name"/> into the focused name box and presses Enter.</summary>
        public void TypeAndConfirm(string name)
        {
            story.View.usernameInputField.Text = string.Empty;
            story.View.usernameInputField.ActivateInputField();
            story.Input.Type(name);
            story.Host.Step(GameStory.Frame);
            story.Input.TapKey(Key.Enter);
            story.Host.Step(GameStory.Frame);
        }

        /// <summary>Waits until one of the three panels shows and the rows have stopped appearing.</summary>
        public void Settle()
        {
            LeaderboardViewController view = story.View;
            Assert.True(story.RealTimeUntil(() => view.leaderboardView.ActiveSelf || view.servicesUnavailableView.ActiveSelf
                || (view.errorTxt.GameObject.ActiveSelf && !view.IsConfirming)), "no panel showed");
            int shown = -1;
            while (shown != story.ShownRows().Count || story.World.Platform.Http.InFlightCount > 0)
            {
                shown = story.ShownRows().Count;
                story.RealTimeWait(0.2f);
            }
        }
    }
}
