using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;

namespace Brisklane;

/// <summary>One row of the leaderboard list: the rank and name, the level, coloured for the first five ranks; the player's own row is marked.</summary>
public sealed class LeaderboardItemController : Component
{
    public static readonly Color FirstColor = new(1f, 0f, 0f, 1f);
    public static readonly Color SecondColor = new(1f, 0.92156863f, 0.015686275f, 1f);
    public static readonly Color ThirdColor = new(0f, 0f, 1f, 1f);
    public static readonly Color FourthColor = new(0f, 1f, 0f, 1f);
    public static readonly Color FifthColor = new(1f, 0f, 1f, 1f);

    public Text usernameTxt = null!;
    public Text levelTxt = null!;

    /// <summary>The mark behind the player's own row.</summary>
    public GameObject ownMark = null!;

    /// <summary>The outline of the coloured labels of the first five ranks, so each colour reads on the row.</summary>
    public TextOutline? rankOutline;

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
            usernameTxt.Outline = rankOutline;
            levelTxt.Outline = rankOutline;
        }
    }

    /// <summary>Shows or hides the mark of the player's own row.</summary>
    public void SetOwn(bool own) => ownMark.SetActive(own);
}
