using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Engine.UI.Kit;

namespace Quarrydeep.Blockhop;

/// <summary>
/// The elements several of the lane runner's screens share, built with the theme's kit: a screen root
/// that fades and slides in with its portrait column, buttons that click, and the wallet's pill.
/// </summary>
public static class ScreenElements
{
    /// <summary>
    /// A full-screen screen root: a canvas group (for fading), an optional backdrop over the whole
    /// window, and a portrait content column that fits any window and slides in.
    /// </summary>
    public static RectTransform Screen(Transform canvas, string name, bool active, out RectTransform content, Color? backdrop = null)
    {
        RectTransform root = UiRect.Fill(canvas, name);
        CanvasGroup group = root.GameObject.AddComponent<CanvasGroup>();
        if (backdrop is Color shade)
        {
            BlockhopTheme.Kit.Solid(UiRect.Fill(root, "Backdrop"), shade, takesPointer: true);
        }

        content = UiRect.At(root, "Content", UiAnchor.Center, Vector2.Zero, BlockhopTheme.Look.ReferenceResolution);
        content.GameObject.AddComponent<AspectColumn>(c => c.ReferenceSize = BlockhopTheme.Look.ReferenceResolution);
        RectTransform slide = content;
        root.GameObject.AddComponent<ScreenIntro>(intro =>
        {
            intro.Group = group;
            intro.Content = slide;
        });
        root.GameObject.SetActive(active);
        return root;
    }

    /// <summary>
    /// A big rounded button in the theme's make, its face in <paramref name="color"/>, that plays
    /// <paramref name="click"/> when pressed; <paramref name="onClick"/> runs on release over it.
    /// </summary>
    public static Button Button(RectTransform rect, string caption, Color color, AudioSource? click, Action onClick,
        int textSize = BlockhopTheme.ButtonTextSize)
    {
        Button button = BlockhopTheme.Kit.Button(rect, caption, color, BlockhopTheme.Text, textSize, onClick: null);
        if (UiKit.CaptionOf(button) is Text captionText)
        {
            BlockhopTheme.Display(captionText);
        }

        if (click is not null)
        {
            button.OnClick.AddListener(click.Play);
        }

        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A square button showing a picture (pause, sound switch); returns the picture's image.</summary>
    public static Image IconButton(RectTransform rect, Engine.Rendering.Sprite sprite, Color color, AudioSource? click, Action onClick)
    {
        Button button = Button(rect, string.Empty, color, click, onClick);
        RectTransform iconRect = UiRect.Create(button.RectTransform, "Icon", Vector2.Zero, Vector2.One, UiAnchor.Center, Vector2.Zero,
            new Vector2(-44f, -44f));
        return UiKit.Picture(iconRect, sprite, BlockhopTheme.Text, preserveAspect: true);
    }

    /// <summary>A pill with a coin and the wallet's count; returns the count's label.</summary>
    public static NumberText CoinCounter(RectTransform rect)
    {
        BlockhopTheme.Kit.Panel(rect, BlockhopTheme.PanelSoft);
        RectTransform coin = UiRect.Create(rect, "Coin", UiAnchor.Left, UiAnchor.Left, UiAnchor.Left, new Vector2(14f, 0f), new Vector2(84f, 84f));
        UiKit.Picture(coin, BlockhopTextures.Coin, Color.White, preserveAspect: true);
        RectTransform count = UiRect.Create(rect, "Count", Vector2.Zero, Vector2.One, UiAnchor.Center, new Vector2(50f, 0f), new Vector2(-130f, 0f));
        NumberText counter = BlockhopTheme.Kit.Number(count, string.Empty, BlockhopTheme.LabelSize, BlockhopTheme.Gold, TextAnchor.MiddleLeft);
        rect.GameObject.AddComponent<PopOnGain>(p => p.Counter = counter);
        return counter;
    }
}
