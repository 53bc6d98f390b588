using System.Globalization;
using Engine.Audio;
using Engine.Core;
using Engine.Mathematics;
using Engine.Persistence;
using Engine.UI;
using Engine.UI.Kit;

namespace Quarrydeep.Blockhop;

/// <summary>
/// The distance score (the player's z), the best score, the games played and the coin wallet:
/// shown on their labels and written to the preference store at every change.
/// </summary>
public sealed class Score : Component
{
    public const string HighscoreKey = "Highscore";
    public const string CoinsKey = "Coins";
    public const string GamesPlayedKey = "GamesPlayed";
    public const string ScorePrefix = "Score: ";
    public const string HighscorePrefix = "Highscore: ";
    public const string GamesPlayedPrefix = "Games Played: ";

    public Transform? Player;

    // Score
    public int CurrentScore;
    public NumberText[] ScoreTexts = [];

    // HighScore
    public int HighestScore;
    public NumberText[] HighScoreTexts = [];
    public bool HighscoreAchieved;

    // Games Played
    public int GamesPlayed;
    public Text[] GamesPlayedTexts = [];

    // Coins
    public int CurrentCoins;
    public NumberText[] CoinsTexts = [];

    public AudioSource? HighscoreAudioSource;

    /// <summary>Raised once per scene when the best score is first beaten.</summary>
    [NonSerialized] public Action? HighscoreBeaten;

    protected override void Start()
    {
        // The game never stores a negative best, wallet or count; one found (an edited file) reads
        // as none: the labels show no number below 0, so a negative wallet stayed at 0 while coins
        // came in, and a negative best was "beaten" by a block standing at the start.
        HighestScore = Math.Max(0, World.Preferences.GetInt(HighscoreKey, 0));
        CurrentScore = 0;
        CurrentCoins = Math.Max(0, World.Preferences.GetInt(CoinsKey, CurrentCoins));
        UpdateCoins(0);
        GamesPlayed = Math.Max(0, World.Preferences.GetInt(GamesPlayedKey, 0));
        UpdateTimesPlayed(0);
        ShowScores();
    }

    protected override void Update()
    {
        if (Player is not null)
        {
            CurrentScore = (int)MathF.Truncate(Player.Position.Z);
        }

        if (CurrentScore > HighestScore)
        {
            HighestScore = CurrentScore;
            if (!HighscoreAchieved)
            {
                HighscoreAudioSource?.Play();
                HighscoreAchieved = true;
                HighscoreBeaten?.Invoke();
            }

            World.Preferences.SetInt(HighscoreKey, HighestScore);
        }

        ShowScores();
    }

    public void UpdateCoins(int addedCoins)
    {
        // A wallet at the largest total stays there rather than wrap to a negative one.
        CurrentCoins = SaturatingMath.Add(CurrentCoins, addedCoins);
        for (int i = 0; i < CoinsTexts.Length; i++)
        {
            CoinsTexts[i].Number = CurrentCoins;
        }

        World.Preferences.SetInt(CoinsKey, CurrentCoins);
    }

    public void UpdateTimesPlayed(int addedTimes)
    {
        GamesPlayed = SaturatingMath.Add(GamesPlayed, addedTimes);
        string text = GamesPlayedPrefix + GamesPlayed.ToString(CultureInfo.InvariantCulture);
        for (int i = 0; i < GamesPlayedTexts.Length; i++)
        {
            GamesPlayedTexts[i].Value = text;
        }

        World.Preferences.SetInt(GamesPlayedKey, GamesPlayed);
    }

    private void ShowScores()
    {
        for (int i = 0; i < HighScoreTexts.Length; i++)
        {
            HighScoreTexts[i].Number = HighestScore;
        }

        for (int i = 0; i < ScoreTexts.Length; i++)
        {
            ScoreTexts[i].Number = CurrentScore;
        }
    }
}
