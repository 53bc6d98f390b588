using System.Numerics;
using Engine.Core;
using Engine.Files;
using Engine.Mathematics;
using Engine.UI;
using Engine.UI.Kit;

namespace Brisklane;

/// <summary>
/// The watch of a designer's folder: one object kept for the whole game, with its own canvas
/// over the views and the services' notices: the reload note low on the screen, and the error of
/// a broken table in a red panel under the top bar, where it stays until the table is mended.
/// </summary>
public static class ContentReloadBuilder
{
    public const string ObjectName = "Content Reload";

    /// <summary>Above the views, the test ads and the services' notices; below the focus ring.</summary>
    public const int SortOrder = 300;

    private static readonly Color ErrorPanelColor = new(0.45f, 0.07f, 0.1f, 0.94f);

    public static ContentReloader Build(World world, LiveContent live, ContentFolder folder, FolderWatch watch)
    {
        Canvas canvas = BrisklaneTheme.Kit.Canvas(world, ObjectName, SortOrder, active: false);
        RectTransform root = canvas.RectTransform;
        world.KeepAcrossLoads(root.GameObject);

        // Low on the screen, clear of the level and coin counters at the top and above the banner.
        RectTransform note = UiRect.At(root, "Reload Note", UiAnchor.Bottom, new Vector2(0f, 66f), new Vector2(380f, 46f));
        BrisklaneTheme.Kit.Panel(note, BrisklaneTheme.Ink).RaycastTarget = false;
        Text noteLabel = Line(note, BrisklaneTheme.SmallSize, BrisklaneTheme.Success, TextAnchor.MiddleCenter);

        // Under the top bar, over the title: the play buttons stay in sight, and nothing here takes the pointer.
        // The reloader makes it as tall as the error's lines.
        RectTransform error = UiRect.Create(root, "Reload Error", new Vector2(0f, 1f), new Vector2(1f, 1f), UiAnchor.Top, new Vector2(0f, -96f),
            new Vector2(-40f, 120f));
        BrisklaneTheme.Kit.Panel(error, ErrorPanelColor).RaycastTarget = false;
        RectTransform heading = UiRect.Create(error, "Heading", new Vector2(0f, 1f), new Vector2(1f, 1f), UiAnchor.Top, new Vector2(0f, -8f),
            new Vector2(-32f, 26f));
        UiKit.PlainLabel(heading, "Not reloaded: the game plays on the last good tables", BrisklaneTheme.SmallSize, BrisklaneTheme.Gold,
            TextAnchor.MiddleLeft);
        Text errorLabel = Line(error, BrisklaneTheme.SmallSize, BrisklaneTheme.TextColor, TextAnchor.UpperLeft);
        errorLabel.BestFit = false;
        ((RectTransform)errorLabel.Transform).OffsetMax = new Vector2(-16f, -38f);

        ContentReloader reloader = root.GameObject.AddComponent<ContentReloader>(r =>
        {
            r.live = live;
            r.folder = folder;
            r.watch = watch;
            r.settings = world.Platform.Settings;
            r.notePanel = note.GameObject;
            r.noteLabel = noteLabel;
            r.errorPanel = error.GameObject;
            r.errorLabel = errorLabel;
        });
        root.GameObject.SetActive(true);
        return reloader;
    }

    private static Text Line(RectTransform box, int size, Color color, TextAnchor alignment)
    {
        RectTransform rect = UiRect.Fill(box, "Line");
        rect.OffsetMin = new Vector2(16f, 8f);
        rect.OffsetMax = new Vector2(-16f, -8f);
        Text line = UiKit.PlainLabel(rect, string.Empty, size, color, alignment);
        line.Wrap = true;
        line.BestFit = true;
        line.MinFontSize = size - 6;
        line.MaxFontSize = size;
        return line;
    }
}
