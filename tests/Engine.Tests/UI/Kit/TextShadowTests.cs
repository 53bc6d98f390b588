/*
 * Checks that a label made by a UiKit takes its shadow from the kit's look, and that the draw item
 * reports the alpha of the groups above it.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.UI;
using Engine.UI.Kit;

namespace Engine.Tests.UI.Kit;

public class TextShadowTests
{
    [Fact]
    public void A_label_of_the_kit_carries_the_looks_shadow_and_its_draw_item_the_fade_of_its_groups()
    {
        using var ui = new UiScene();
        var shadow = new TextShadow(new Color(0f, 0f, 0f, 0.45f), new Vector2(1.5f, -2f));
        var kit = new UiKit(new UiLook
        {
            ReferenceResolution = new Vector2(1080f, 1920f),
            PanelSprite = () => SpritePainter.RoundedRect("Rounded", 32, 8f),
            PanelBorder = 8f,
            LabelShadow = shadow,
            Button = new ButtonLook(),
        });
        RectTransform rect = UiRect.At(ui.Root, "Label", UiAnchor.Center, Vector2.Zero, new Vector2(300f, 80f));
        // The group sits on the root above the label, so the label's draw item must carry 0.5 as
        // its GroupAlpha.
        ui.Root.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;

        Text label = kit.Label(rect, "Hello", 40, Color.White);
        // PlainLabel is static and has no look to read from, so its text has no shadow.
        Text plain = UiKit.PlainLabel(UiRect.Fill(rect, "Plain"), "Plain", 40, Color.White);
        var items = new List<UiDrawItem>();
        ui.Host.World.Ui.CollectDrawList(items);

        Assert.Equal(shadow, label.Shadow);
        Assert.Null(plain.Shadow);
        Assert.Equal(0.5f, items.Single(i => i.Graphic == label).GroupAlpha, 4);
    }
}
