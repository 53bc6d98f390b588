/*
 * Builds the pause screen as an inactive root with a dimming backdrop and a panel holding the
 * heading, score, buttons and sound switch. Its score label and sound picture join the same
 * ScreenContext lists that other builders fill, so one pass over a list updates them along with
 * the rest. Activating the returned root shows the screen and starts its intro, which runs on
 * unscaled time.
 */
using System.Numerics;
using Engine.UI;
using Engine.UI.Kit;

namespace Quarrydeep.Blockhop;

/// <summary>The pause screen: the run so far, Resume, Restart, Home and the sound switch over the dimmed track.</summary>
public static class PauseScreenBuilder
{
    public const string Heading = "PAUSED";
    public const string Hint = "Esc or Enter to resume";

    public static RectTransform Build(ScreenContext context)
    {
        // The backdrop also takes the pointer, which keeps presses off the playing screen behind
        // it.
        RectTransform screen = ScreenElements.Screen(context.Canvas, "Pause Screen", active: false, out RectTransform content, BlockhopTheme.Dim);
        GameManager game = context.Game;

        RectTransform panel = UiRect.At(content, "Panel", new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(840f, 1060f));
        BlockhopTheme.Kit.Panel(panel, BlockhopTheme.Panel, takesPointer: true);
        BlockhopTheme.Display(BlockhopTheme.Kit.Label(UiRect.At(panel, "Heading", new Vector2(0.5f, 1f), new Vector2(0f, -130f), new Vector2(760f, 140f)), Heading,
            BlockhopTheme.HeadingSize, BlockhopTheme.Title));
        context.ScoreTexts.Add(BlockhopTheme.Kit.Number(UiRect.At(panel, "Score", new Vector2(0.5f, 1f), new Vector2(0f, -270f),
            new Vector2(760f, 90f)), Score.ScorePrefix, BlockhopTheme.LabelSize, BlockhopTheme.Text));

        ScreenElements.Button(UiRect.At(panel, "Resume", new Vector2(0.5f, 0.5f), new Vector2(0f, 60f),
            new Vector2(620f, BlockhopTheme.ButtonHeight + 20f)), "RESUME", BlockhopTheme.Primary, context.Click, game.Resume);
        // The names cross here: RESTART calls game.PlayAgain, as Play again does on the game-over
        // screen, while game.Restart belongs to HOME below.
        ScreenElements.Button(UiRect.At(panel, "Restart", new Vector2(0.5f, 0.5f), new Vector2(-160f, -130f),
            new Vector2(300f, BlockhopTheme.ButtonHeight)), "RESTART", BlockhopTheme.Secondary, context.Click, game.PlayAgain);
        // Home leaves the run for the start screen through a fresh scene.
        ScreenElements.Button(UiRect.At(panel, "Home", new Vector2(0.5f, 0.5f), new Vector2(160f, -130f),
            new Vector2(300f, BlockhopTheme.ButtonHeight)), "HOME", BlockhopTheme.Secondary, context.Click, game.Restart);
        Image sound = ScreenElements.IconButton(UiRect.At(panel, "Sound", new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(140f, 140f)),
            BlockhopTextures.SoundOn, BlockhopTheme.Quiet, context.Click, context.Settings.ChangeVolume);
        // IconButton returns the picture and not the button, so holders of this list can change
        // the icon without touching the button's face.
        context.SoundImages.Add(sound);
        BlockhopTheme.Kit.Label(UiRect.At(panel, "Hint", new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(760f, 70f)), Hint,
            BlockhopTheme.SmallSize - 4, BlockhopTheme.TextSoft);
        return screen;
    }
}
