/*
 * Builds the hidden game-over screen once: a dimmed root, one panel in the middle of its column,
 * and the texts and buttons as children of that panel. Labels whose numbers change are added to
 * the shared lists in ScreenContext, so the code that owns the context can write to them later
 * without searching the tree. Buttons are wired straight to GameManager methods, which is why
 * context.Game must be set before Build runs. The caller gets the inactive root, and separately
 * the New Best badge, and shows each by activating it.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Engine.UI.Kit;

namespace Quarrydeep.Blockhop;

/// <summary>The game-over screen: the score, the best score and the games played, Play again, Rate and More games.</summary>
public static class GameOverScreenBuilder
{
    public const string Heading = "GAME OVER";
    public const string Hint = "Enter or Space to play again, Esc for home";

    public const string NewBest = "NEW BEST!";

    public const string CoinsCaption = "Your coins";

    /// <summary>Builds the screen; <paramref name="newBestBadge"/> is the badge shown when the run beat the best score.</summary>
    public static RectTransform Build(ScreenContext context, out GameObject newBestBadge)
    {
        // The Dim colour makes Screen add a backdrop that takes the pointer, so presses beside the
        // panel do not fall through to what lies behind it.
        RectTransform screen = ScreenElements.Screen(context.Canvas, "Game Over Screen", active: false, out RectTransform content, BlockhopTheme.Dim);
        GameManager game = context.Game;

        RectTransform panel = UiRect.At(content, "Panel", new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(880f, 1240f));
        BlockhopTheme.Kit.Panel(panel, BlockhopTheme.Panel, takesPointer: true);
        BlockhopTheme.Display(BlockhopTheme.Kit.Label(UiRect.At(panel, "Heading", new Vector2(0.5f, 1f), new Vector2(0f, -130f), new Vector2(800f, 140f)), Heading,
            BlockhopTheme.HeadingSize, Color.Lerp(BlockhopTheme.DangerOrange, Color.White, 0.15f)));

        // The positive y moves the badge up from the panel's top anchor, while the rows below use
        // negative offsets to go down. It is a child of the panel, so it follows the panel's slide
        // and fade.
        RectTransform badge = UiRect.At(panel, "New Best", new Vector2(0.5f, 1f), new Vector2(0f, 50f), new Vector2(440f, 100f));
        BlockhopTheme.Kit.Panel(badge, BlockhopTheme.Gold);
        UiKit.PlainLabel(UiRect.Fill(badge, "Caption"), NewBest, BlockhopTheme.LabelSize, BlockhopTheme.Panel with { A = 1f });
        // Pulse rewrites LocalScale each frame, so a scale set on the badge by other code would
        // not last.
        badge.GameObject.AddComponent<Pulse>();
        // Nothing here switches the badge off: whoever receives it decides for each run whether it
        // shows.
        newBestBadge = badge.GameObject;

        // Score.ScorePrefix is given to the NumberText apart from the number, so later updates
        // only need the number.
        context.ScoreTexts.Add(BlockhopTheme.Kit.Number(UiRect.At(panel, "Score", new Vector2(0.5f, 1f), new Vector2(0f, -290f),
            new Vector2(800f, 120f)), Score.ScorePrefix, BlockhopTheme.HeadingSize - 16, BlockhopTheme.Text));
        context.HighScoreTexts.Add(BlockhopTheme.Kit.Number(UiRect.At(panel, "Best", new Vector2(0.5f, 1f), new Vector2(0f, -400f),
            new Vector2(800f, 80f)), Score.HighscorePrefix, BlockhopTheme.LabelSize, BlockhopTheme.Gold));
        // A plain Text has no separate prefix: code that updates the count must write the prefix
        // again with the number.
        context.GamesPlayedTexts.Add(BlockhopTheme.Kit.Label(UiRect.At(panel, "Games Played", new Vector2(0.5f, 1f), new Vector2(0f, -480f),
            new Vector2(800f, 70f)), Score.GamesPlayedPrefix + "0", BlockhopTheme.SmallSize, BlockhopTheme.TextSoft));
        // The wallet, said in words beside the pill: a bare coin count read as the run's score.
        BlockhopTheme.Kit.Label(UiRect.At(panel, "Coins Caption", new Vector2(0.5f, 1f), new Vector2(-170f, -560f), new Vector2(300f, 110f)),
            CoinsCaption, BlockhopTheme.SmallSize, BlockhopTheme.TextSoft, TextAnchor.MiddleRight);
        // The caption covers x -320 to -20 and this pill -10 to 310, which leaves a gap of 10;
        // widen one and the other must move.
        RectTransform coins = UiRect.At(panel, "Coins", new Vector2(0.5f, 1f), new Vector2(150f, -560f), new Vector2(320f, 110f));
        context.CoinsTexts.Add(ScreenElements.CoinCounter(coins));

        ScreenElements.Button(UiRect.At(panel, "Play Again", new Vector2(0.5f, 0f), new Vector2(0f, 330f),
            new Vector2(660f, BlockhopTheme.ButtonHeight + 30f)), "PLAY AGAIN", BlockhopTheme.Primary, context.Click, game.PlayAgain);
        ScreenElements.Button(UiRect.At(panel, "Rate", new Vector2(0.5f, 0f), new Vector2(-170f, 160f), new Vector2(310f, 130f)), "Rate",
            BlockhopTheme.Quiet, context.Click, game.Rate, BlockhopTheme.LabelSize);
        ScreenElements.Button(UiRect.At(panel, "More Games", new Vector2(0.5f, 0f), new Vector2(170f, 160f), new Vector2(330f, 130f)), "More games",
            BlockhopTheme.Quiet, context.Click, game.MoreGames, BlockhopTheme.SmallSize + 6);
        // The hint is only text. The keys it names are not handled here, so a change of keys needs
        // a change of Hint too.
        BlockhopTheme.Kit.Label(UiRect.At(panel, "Hint", new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(800f, 70f)), Hint,
            BlockhopTheme.SmallSize - 4, BlockhopTheme.TextSoft);
        return screen;
    }
}
