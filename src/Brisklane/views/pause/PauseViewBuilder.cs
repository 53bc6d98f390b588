using System.Numerics;
using Engine.Core;
using Engine.UI;
using Engine.UI.Kit;

namespace Brisklane;

/// <summary>
/// The pause overlay: the frozen run dimmed behind a panel with the title, the resume button,
/// restart and home below it, and the sound and music switches side by side at the bottom; and
/// the large 3-2-1 that shows once the panel has folded away on resume.
/// </summary>
public static class PauseViewBuilder
{
    public const string ObjectName = "Pause";

    // The count reads from across the room: the largest size the faces are drawn at, sharp.
    private const int CountdownSize = 128;

    public static PauseViewController Build(World world)
    {
        Canvas canvas = BrisklaneTheme.Kit.Canvas(world, ObjectName, BrisklaneTheme.PauseSortOrder);
        var root = (RectTransform)canvas.Transform;
        RectTransform overlay = UiRect.Fill(root, "Overlay");
        overlay.GameObject.SetActive(false);
        BrisklaneTheme.Kit.Solid(overlay, BrisklaneTheme.Dim);

        RectTransform panel = UiRect.At(overlay, "Panel", UiAnchor.Center, new Vector2(0f, 10f), new Vector2(440f, 600f));
        BrisklaneTheme.Kit.Panel(panel, BrisklaneTheme.Ink);

        RectTransform title = UiRect.At(panel, "Title", UiAnchor.Top, new Vector2(0f, -70f), new Vector2(400f, 70f));
        BrisklaneTheme.Display(BrisklaneTheme.Kit.Label(title, "PAUSED", BrisklaneTheme.TitleSize, BrisklaneTheme.TextColor));

        PauseViewController? controller = null;
        Button resume = BrisklaneTheme.Kit.Button(UiRect.At(panel, "Resume Button", UiAnchor.Center, new Vector2(0f, 75f),
                new Vector2(BrisklaneTheme.WideButtonWidth, BrisklaneTheme.ButtonHeight)),
            "RESUME", BrisklaneTheme.Primary, BrisklaneTheme.ButtonTextSize, () => controller!.ResumeBtn());
        // The keyboard's focus starts on RESUME, as Enter does.
        resume.FocusFirst = true;
        Button restart = BrisklaneTheme.Kit.Button(UiRect.At(panel, "Restart Button", UiAnchor.Center, new Vector2(0f, -35f),
                new Vector2(BrisklaneTheme.WideButtonWidth, 72f)),
            "RESTART", BrisklaneTheme.Secondary, BrisklaneTheme.ButtonTextSize, () => controller!.RestartBtn());
        Button home = BrisklaneTheme.Kit.Button(UiRect.At(panel, "Home Button", UiAnchor.Center, new Vector2(0f, -135f),
                new Vector2(BrisklaneTheme.WideButtonWidth, 72f)),
            "HOME", BrisklaneTheme.Secondary, BrisklaneTheme.ButtonTextSize, () => controller!.HomeBtn());

        Button sound = BrisklaneTheme.Kit.Button(UiRect.At(panel, "Sound Button", UiAnchor.Bottom, new Vector2(-100f, 36f), new Vector2(180f, 64f)),
            PauseViewController.SoundOnCaption, BrisklaneTheme.Secondary, BrisklaneTheme.BodySize, () => controller!.SoundBtn());
        Button music = BrisklaneTheme.Kit.Button(UiRect.At(panel, "Music Button", UiAnchor.Bottom, new Vector2(100f, 36f), new Vector2(180f, 64f)),
            PauseViewController.MusicOnCaption, BrisklaneTheme.Secondary, BrisklaneTheme.BodySize, () => controller!.MusicBtn());

        BrisklaneTheme.Display(resume);
        BrisklaneTheme.Display(restart);
        BrisklaneTheme.Display(home);
        BrisklaneTheme.Display(sound);
        BrisklaneTheme.Display(music);

        // The resume count, large in the middle over the frozen run, outside the overlay that folds away.
        RectTransform countRect = UiRect.At(root, "Resume Countdown", UiAnchor.Center, new Vector2(0f, 40f), new Vector2(300f, 300f));
        Text count = BrisklaneTheme.Display(BrisklaneTheme.Kit.Label(countRect, "3", CountdownSize, BrisklaneTheme.Gold), overScene: true);
        countRect.GameObject.SetActive(false);
        ResumeCountdown countdown = root.GameObject.AddComponent<ResumeCountdown>(c => c.Label = count);

        controller = root.GameObject.AddComponent<PauseViewController>(p =>
        {
            p.resumeCountdown = countdown;
            p.overlayTrans = overlay;
            p.soundCaption = sound.GameObject.GetComponentInChildren<Text>(includeInactive: true)!;
            p.musicCaption = music.GameObject.GetComponentInChildren<Text>(includeInactive: true)!;
        });
        return controller;
    }
}
