using Engine.Core;

namespace Quarrydeep.Blockhop;

/// <summary>
/// How the scene answers the game manager's screen changes: the music steps back over the pause
/// and game-over screens, and when a run ends the camera shakes once, the window flashes and the
/// badge says whether it was a new best.
/// </summary>
public sealed class GameOverReactions : Component
{
    /// <summary>The music's share of its full volume while paused or after a game over.</summary>
    public const float QuietMusic = 0.4f;

    public GameManager? Game;
    public MusicFader? Fader;
    public CameraFollow? Follow;
    public ScreenFlash? Flash;
    public Score? Score;
    public GameObject? NewBestBadge;

    protected override void OnEnable()
    {
        if (Game is not null)
        {
            Game.ScreenChanged += OnScreenChanged;
        }
    }

    protected override void OnDisable()
    {
        if (Game is not null)
        {
            Game.ScreenChanged -= OnScreenChanged;
        }
    }

    private void OnScreenChanged(int screen)
    {
        Fader?.FadeTo(screen is GameManager.PauseScreen or GameManager.GameOverScreen ? QuietMusic : 1f);
        if (screen != GameManager.GameOverScreen)
        {
            return;
        }

        Follow?.Shake();
        Flash?.Flash();
        NewBestBadge?.SetActive(Score is not null && Score.HighscoreAchieved);
    }
}
