/*
 * Builds the start screen, whose root is handed back already active. The content has no panel or
 * backdrop behind it, so the tagline, best score and hint each get a pill of their own, with the
 * label as a child filling it. The wallet, best score and sound picture go into the ScreenContext
 * lists for later updates. Play and Store change screens through GameManager, while the sound
 * switch calls Settings.
 */
using System.Numerics;
using Engine.UI;
using Engine.UI.Kit;

namespace Quarrydeep.Blockhop;

/// <summary>The start screen: the title, the best score and the wallet, Play, Store, and the sound, rate and more-games buttons.</summary>
public static class StartScreenBuilder
{
    public const string Title = "BLOCKHOP";
    public const string Tagline = "Hop lanes · dodge the red · grab the gold";
    /// <summary>
    /// The line break splits the hint in two, and the 140-high pill below has to hold both lines.
    /// </summary>
    public const string Hint = "Swipe or press \u2190 \u2192 (A / D) to hop lanes\nEnter to play \u00b7 Esc to pause";

    public static RectTransform Build(ScreenContext context)
    {
        // Active from the start, unlike the playing, pause, game-over and store roots. No backdrop
        // is passed, so the scene stays visible around the content.
        RectTransform screen = ScreenElements.Screen(context.Canvas, "Start Screen", active: true, out RectTransform content);
        GameManager game = context.Game;

        RectTransform coins = UiRect.At(content, "Coins", new Vector2(1f, 1f), new Vector2(-BlockhopTheme.Margin, -BlockhopTheme.Margin),
            new Vector2(340f, 110f));
        context.CoinsTexts.Add(ScreenElements.CoinCounter(coins));

        RectTransform title = UiRect.At(content, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -250f), new Vector2(1000f, 200f));
        BlockhopTheme.Display(BlockhopTheme.Kit.Label(title, Title, BlockhopTheme.TitleSize, BlockhopTheme.Title), rimmed: true);
        // Gentler and slower than Pulse's defaults: the scale runs between 0.975 and 1.025, and
        // one breath takes 2π / 2.2, about 2.9 s, against about 1.3 s at speed 5.
        title.GameObject.AddComponent<Pulse>(p =>
        {
            p.Amount = 0.025f;
            p.Speed = 2.2f;
        });
        // On a soft dark pill like the hint: the thin line is lost on pale sky and dunes otherwise.
        RectTransform tagline = UiRect.At(content, "Tagline", new Vector2(0.5f, 1f), new Vector2(0f, -450f), new Vector2(860f, 76f));
        BlockhopTheme.Kit.Panel(tagline, BlockhopTheme.PanelSoft);
        BlockhopTheme.Kit.Label(UiRect.Fill(tagline, "Label"), Tagline, BlockhopTheme.SmallSize, BlockhopTheme.Text);

        RectTransform best = UiRect.At(content, "Best", new Vector2(0.5f, 1f), new Vector2(0f, -560f), new Vector2(620f, 110f));
        BlockhopTheme.Kit.Panel(best, BlockhopTheme.PanelSoft);
        context.HighScoreTexts.Add(BlockhopTheme.Kit.Number(UiRect.Fill(best, "Label"), Score.HighscorePrefix, BlockhopTheme.LabelSize,
            BlockhopTheme.Text));

        // ChangeScreen needs an argument and the button takes a plain Action, hence the lambda;
        // Rate and More games can pass their methods directly.
        ScreenElements.Button(UiRect.At(content, "Play", new Vector2(0.5f, 0f), new Vector2(0f, 980f), new Vector2(660f, 190f)), "PLAY",
            BlockhopTheme.Primary, context.Click, () => game.ChangeScreen(GameManager.PlayingScreen), BlockhopTheme.ButtonTextSize + 20);
        ScreenElements.Button(UiRect.At(content, "Store", new Vector2(0.5f, 0f), new Vector2(0f, 790f),
            new Vector2(660f, BlockhopTheme.ButtonHeight)), "STORE", BlockhopTheme.Secondary, context.Click, () => game.ChangeScreen(GameManager.StoreScreen));

        // The three buttons of this row cover x -400 to -260, -210 to 90 and 110 to 440. Widening
        // one means moving its neighbours, and the row must stay within the column.
        Image sound = ScreenElements.IconButton(UiRect.At(content, "Sound", new Vector2(0.5f, 0f), new Vector2(-330f, 610f),
            new Vector2(140f, 140f)), BlockhopTextures.SoundOn, BlockhopTheme.Quiet, context.Click, context.Settings.ChangeVolume);
        context.SoundImages.Add(sound);
        ScreenElements.Button(UiRect.At(content, "Rate", new Vector2(0.5f, 0f), new Vector2(-60f, 610f), new Vector2(300f, 140f)), "Rate",
            BlockhopTheme.Quiet, context.Click, game.Rate, BlockhopTheme.LabelSize);
        ScreenElements.Button(UiRect.At(content, "More Games", new Vector2(0.5f, 0f), new Vector2(275f, 610f), new Vector2(330f, 140f)),
            "More games", BlockhopTheme.Quiet, context.Click, game.MoreGames, BlockhopTheme.SmallSize + 6);

        // On a soft dark pill: the track under it is pale.
        RectTransform hint = UiRect.At(content, "Hint", new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(900f, 140f));
        BlockhopTheme.Kit.Panel(hint, BlockhopTheme.PanelSoft);
        BlockhopTheme.Kit.Label(UiRect.Fill(hint, "Label"), Hint, BlockhopTheme.SmallSize, BlockhopTheme.Text);
        return screen;
    }
}
