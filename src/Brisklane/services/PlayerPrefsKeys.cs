namespace Brisklane;

/// <summary>The keys under which the game keeps what survives a restart in the preference store.</summary>
public static class PlayerPrefsKeys
{
    /// <summary>Integer: the level the player plays next; also the leaderboard score.</summary>
    public const string PPK_SAVED_LEVEL = "BRISK_SAVED_LEVEL";

    /// <summary>String: the leaderboard user name; empty when none was chosen.</summary>
    public const string PPK_SAVED_USER_NAME = "BRISK_SAVED_USERNAME";

    /// <summary>Integer: index of the selected character in the roster.</summary>
    public const string PPK_SELECTED_CHARACTER = "BRISK_CURRENT_CHARACTER_INDEX";

    /// <summary>Flag: sound effects on (1) or off (0).</summary>
    public const string PPK_SOUND = "BRISK_SOUND_KEY";

    /// <summary>Flag: music on (1) or off (0).</summary>
    public const string PPK_MUSIC = "BRISK_MUSIC_KEY";

    /// <summary>Flag: the player turned the banner and the advertisements between runs off for good (1).</summary>
    public const string PPK_ADS_REMOVED = "BRISK_ADS_REMOVED";

    /// <summary>Integer: the coin wallet.</summary>
    public const string PPK_TOTAL_COINS = "BRISK_TOTAL_COINS";
}
