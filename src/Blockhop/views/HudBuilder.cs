using System.Numerics;
using Engine.UI;
using Engine.UI.Kit;

namespace Quarrydeep.Blockhop;

/// <summary>
/// The playing screen: the distance score and best score on the left, the coins and the pause button on the right,
/// and the 3-2-1 in the middle after a resume.
/// </summary>
public static class HudBuilder
{
    // The count reads at a glance over the moving track: on the 1080-wide layout, about a quarter of the column.
    private const int CountdownSize = 260;

    public static RectTransform Build(ScreenContext context)
    {
        RectTransform screen = ScreenElements.Screen(context.Canvas, "Playing Screen", active: false, out RectTransform content);

        RectTransform scorePanel = UiRect.At(content, "Score", new Vector2(0f, 1f), new Vector2(BlockhopTheme.Margin, -BlockhopTheme.Margin),
            new Vector2(500f, 150f));
        BlockhopTheme.Kit.Panel(scorePanel, BlockhopTheme.PanelSoft);
        RectTransform scoreRect = UiRect.Create(scorePanel, "Score Label", new Vector2(0f, 0.45f), new Vector2(1f, 1f), new Vector2(0.5f, 0.5f),
            new Vector2(10f, -4f), new Vector2(-50f, 0f));
        context.ScoreTexts.Add(BlockhopTheme.Kit.Number(scoreRect, Score.ScorePrefix, BlockhopTheme.LabelSize + 8, BlockhopTheme.Text,
            TextAnchor.MiddleLeft));
        RectTransform bestRect = UiRect.Create(scorePanel, "Best Label", new Vector2(0f, 0f), new Vector2(1f, 0.45f), new Vector2(0.5f, 0.5f),
            new Vector2(10f, 8f), new Vector2(-50f, 0f));
        context.HighScoreTexts.Add(BlockhopTheme.Kit.Number(bestRect, Score.HighscorePrefix, BlockhopTheme.SmallSize - 4, BlockhopTheme.TextSoft,
            TextAnchor.MiddleLeft));

        RectTransform coins = UiRect.At(content, "Coins", new Vector2(1f, 1f),
            new Vector2(-BlockhopTheme.Margin - 160f, -BlockhopTheme.Margin - 10f), new Vector2(300f, 110f));
        context.CoinsTexts.Add(ScreenElements.CoinCounter(coins));

        Image pause = ScreenElements.IconButton(UiRect.At(content, "Pause", new Vector2(1f, 1f), new Vector2(-BlockhopTheme.Margin, -BlockhopTheme.Margin),
            new Vector2(130f, 130f)), BlockhopTextures.Pause, BlockhopTheme.Quiet, context.Click, context.Game.Pause);
        // During play the arrows hop lanes: the keyboard's focus stays off the pause button (Esc pauses).
        pause.GetComponentInParent<Button>()!.Focusable = false;

        // The resume count, large in the middle of the track, shown only while it runs.
        RectTransform countRect = UiRect.At(content, "Resume Countdown", new Vector2(0.5f, 0.5f), new Vector2(0f, 120f), new Vector2(500f, 500f));
        Text count = BlockhopTheme.Display(BlockhopTheme.Kit.Label(countRect, "3", CountdownSize, BlockhopTheme.Gold), rimmed: true);
        countRect.GameObject.SetActive(false);
        context.Game.ResumeCount = screen.GameObject.AddComponent<ResumeCountdown>(c => c.Label = count);
        return screen;
    }
}
