using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;

namespace Brisklane;

/// <summary>One row of the leaderboard list: the rank and name, the level, coloured for the first five ranks; the player's own row is marked.</summary>
public sealed class LeaderboardItemController : Component
{
    // Red, gold, blue, green and magenta as deep as they must be to read on the rows' light card
    // (a contrast of at least 4.5 to 1): pure yellow and green all but vanish on it.
    public static readonly Color FirstColor = new(0.75f, 0.04f, 0.04f, 1f);
    public static readonly Color SecondColor = new(0.52f, 0.36f, 0f, 1f);
    public static readonly Color ThirdColor = new(0.05f, 0.15f, 0.85f, 1f);
    public static readonly Color FourthColor = new(0f, 0.45f, 0.12f, 1f);
    public static readonly Color FifthColor = new(0.62f, 0f, 0.62f, 1f);

    public Text usernameTxt = null!;
    public Text levelTxt = null!;

    /// <summary>The mark behind the player's own row.</summary>
    public GameObject ownMark = null!;

    public void OnSetup(int indexRank, PlayerLeaderboardData data)
    {
        Transform.LocalScale = Vector3.One;
        RowTextFit.Show(usernameTxt, indexRank.ToString(CultureInfo.InvariantCulture) + ". ", data.Name);
        levelTxt.Value = LevelCaption.For(data.Level);
        Color? rankColor = indexRank switch
        {
            1 => FirstColor,
            2 => SecondColor,
            3 => ThirdColor,
            4 => FourthColor,
            5 => FifthColor,
            _ => null,
        };

        // Ranks from 6 keep the template's colour.
        if (rankColor is Color color)
        {
            usernameTxt.Color = color;
            levelTxt.Color = color;
        }
    }

    /// <summary>Shows or hides the mark of the player's own row.</summary>
    public void SetOwn(bool own) => ownMark.SetActive(own);
}
