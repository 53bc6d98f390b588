/*
 * Builds the leaderboard view as a tree of UI objects and hands the pieces that change at run time
 * to one LeaderboardViewController. The name form, the list and the unavailable notice each fill
 * the same panel and start inactive, so whoever switches one on must switch the others off or they
 * overlap. A hidden row template is built beside them for the list's rows. The controller is added
 * last because it needs references to everything else, so the buttons made earlier reach it
 * through callbacks that look it up when pressed.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Mathematics;
using Engine.UI;
using Engine.UI.Kit;

namespace Brisklane;

/// <summary>
/// The leaderboard view over the home screen: the home screen dimmed behind, one panel with the
/// title and the close button, and in it one of three parts: the name form (a hint, the text box,
/// the error line, the confirm button), the ranked list (the player's own line pinned in gold over
/// a scrolling list of rows) or the unavailable notice with a button to try again.
/// </summary>
public static class LeaderboardViewBuilder
{
    /// <summary>Enter confirms the name and Esc closes, ahead of any button of the home screen beneath.</summary>
    public const int KeyPriority = 10;

    /// <summary>
    /// Used both for the template's height and for the controller's rowHeight, so the two cannot
    /// drift apart. At 60 units, ten rows fill the 600 units of ListHeight.
    /// </summary>
    public const float RowHeight = 60f;
    private static readonly Vector2 PanelSize = new(510f, 860f);
    private const float ListWidth = 470f;
    private const float ListTop = -194f;
    private const float ListHeight = 600f;

    // The smallest size a long name in the name box shrinks to: 34 of the widest letters still fit.
    private const int NameMinFontSize = 14;

    public static readonly Color RowCard = new(0.91f, 0.92f, 0.98f, 1f);
    public static readonly Color OwnRowCard = new(1f, 0.95f, 0.78f, 1f);
    public static readonly Color InputBox = new(0.96f, 0.97f, 1f, 1f);

    public static LeaderboardViewController Build(World world, RectTransform parent)
    {
        // Captured by the callbacks below while still null. The form and the notice receive a
        // function instead of the controller itself, since passing the value now would pass null
        // for good.
        LeaderboardViewController? controller = null;
        (RectTransform view, _, RectTransform panel, Button close) = MenuPanel.Build(parent, "Leaderboard", "LEADERBOARD", PanelSize,
            () => controller!.CloseBtn(), titleDrop: 20f, titleWidth: 380f);
        close.GameObject.AddComponent<MainButton>(m =>
        {
            m.isCancel = true;
            m.priority = KeyPriority;
        });

        (GameObject form, InputField input, Text error) = BuildForm(panel, () => controller!);
        (GameObject list, Text localName, Text localLevel, RectTransform content, LeaderboardScroll scroll) = BuildList(panel);
        GameObject unavailable = BuildUnavailable(panel, () => controller!);
        // The template hangs from the view, not from the scrolling content, so it is not one of
        // the list's own children and does not move or get masked with them.
        LeaderboardItemController template = BuildRowTemplate(world, view);

        // This assignment gives the earlier callbacks their target; a button pressed before it
        // would dereference null. A new part needs its reference set here as well as its object
        // built above.
        controller = view.GameObject.AddComponent<LeaderboardViewController>(l =>
        {
            l.servicesUnavailableView = unavailable;
            l.setUsernameView = form;
            l.leaderboardView = list;
            l.usernameInputField = input;
            l.errorTxt = error;
            l.localUsernameTxt = localName;
            l.localLevelTxt = localLevel;
            l.contentTrans = content;
            l.leaderboardItemTemplate = template;
            l.scroll = scroll;
            l.rowHeight = RowHeight;
        });
        return controller;
    }

    /// <summary>
    /// Builds the name form and returns the three pieces the controller needs: the object to
    /// switch, the field to read and the label for a refusal. The controller comes in as a function
    /// because it does not exist yet when this runs.
    /// </summary>
    private static (GameObject Form, InputField Input, Text Error) BuildForm(RectTransform panel, Func<LeaderboardViewController> controller)
    {
        RectTransform form = UiRect.Fill(panel, "Set Username View");
        form.GameObject.SetActive(false);

        RectTransform ask = UiRect.At(form, "Ask", UiAnchor.Top, new Vector2(0f, -160f), new Vector2(440f, 90f));
        Text askText = BrisklaneTheme.Kit.Label(ask, "Choose a name to show on the leaderboard", BrisklaneTheme.NumberSize, BrisklaneTheme.TextColor);
        askText.Wrap = true;

        RectTransform box = UiRect.At(form, "Username Input", UiAnchor.Top, new Vector2(0f, -280f), new Vector2(440f, 84f));
        BrisklaneTheme.Kit.Panel(box, InputBox, takesPointer: true);
        RectTransform textRect = UiRect.Fill(box, "Text");
        // Insets keep the text off the box's edges: of the box's 440 by 84 units, 400 by 72 are
        // left for the name.
        textRect.OffsetMin = new Vector2(20f, 6f);
        textRect.OffsetMax = new Vector2(-20f, -6f);
        Text typed = UiKit.PlainLabel(textRect, string.Empty, BrisklaneTheme.NumberSize, BrisklaneTheme.DarkText, TextAnchor.MiddleLeft);
        // The pointer must land on the box, which carries the InputField, so neither the typed
        // text nor the placeholder over it may catch the press.
        typed.RaycastTarget = false;

        // One line that shrinks to fit: a long name stays inside the box instead of wrapping out of it.
        typed.Wrap = false;
        typed.BestFit = true;
        typed.MaxFontSize = BrisklaneTheme.NumberSize;
        typed.MinFontSize = NameMinFontSize;
        RectTransform placeholderRect = UiRect.Fill(box, "Placeholder");
        // The same insets as the typed text, so the first letter appears where the placeholder
        // began.
        placeholderRect.OffsetMin = textRect.OffsetMin;
        placeholderRect.OffsetMax = textRect.OffsetMax;
        Text placeholder = UiKit.PlainLabel(placeholderRect, "Your name", BrisklaneTheme.NumberSize, new Color(0.45f, 0.47f, 0.6f, 1f),
            TextAnchor.MiddleLeft);
        placeholder.RaycastTarget = false;
        InputField input = box.GameObject.AddComponent<InputField>(f =>
        {
            f.TextComponent = typed;
            f.Placeholder = placeholder;
            // The box takes no more than the rule allows, so what it holds can be chosen.
            f.CharacterLimit = LeaderboardNameRule.MaxLength;
        });

        RectTransform hint = UiRect.At(form, "Hint", UiAnchor.Top, new Vector2(0f, -372f), new Vector2(440f, 56f));
        // The hint's wording and the field's length limit both come from LeaderboardNameRule, so
        // change the rule there and not here.
        Text hintText = UiKit.PlainLabel(hint, LeaderboardNameRule.Hint, BrisklaneTheme.SmallSize, BrisklaneTheme.MutedText);
        hintText.Wrap = true;

        RectTransform errorRect = UiRect.At(form, "Error", UiAnchor.Top, new Vector2(0f, -440f), new Vector2(460f, 60f));
        Text error = BrisklaneTheme.Kit.Label(errorRect, string.Empty, BrisklaneTheme.BodySize, BrisklaneTheme.Danger);
        // A reason may take two lines.
        error.Wrap = true;
        // Starts empty and hidden, so the form opens without an error line.
        errorRect.GameObject.SetActive(false);

        Button confirm = BrisklaneTheme.Kit.Button(UiRect.At(form, "Confirm Button", UiAnchor.Top, new Vector2(0f, -530f),
            new Vector2(BrisklaneTheme.WideButtonWidth, BrisklaneTheme.ButtonHeight)), "CONFIRM", BrisklaneTheme.Primary,
            BrisklaneTheme.ButtonTextSize, () => controller().ConfirmBtn());
        BrisklaneTheme.Display(confirm);
        // The ready check is a delegate, so it reads the key state each time it is called and not
        // once while the form is built.
        confirm.GameObject.AddComponent<MainButton>(m =>
        {
            m.priority = KeyPriority;
            // Space is typed into the name; only Enter confirms it.
            m.ready = () => !input.World.Input.GetKeyDown(Key.Space);
        });
        return (form.GameObject, input, error);
    }

    /// <summary>
    /// Builds the pinned own line and, below it, a viewport that clips a taller content object.
    /// LeaderboardScroll sits on the viewport and moves only the content; the rows themselves are
    /// not made here.
    /// </summary>
    private static (GameObject List, Text LocalName, Text LocalLevel, RectTransform Content, LeaderboardScroll Scroll) BuildList(RectTransform panel)
    {
        RectTransform list = UiRect.Fill(panel, "Leaderboard List View");
        list.GameObject.SetActive(false);

        // A child of the list and not of the content, which is why scrolling leaves it in place.
        RectTransform own = UiRect.At(list, "Local User", UiAnchor.Top, new Vector2(0f, -100f), new Vector2(ListWidth, 76f));
        BrisklaneTheme.Kit.Panel(own, BrisklaneTheme.Gold);
        RectTransform caption = UiRect.At(own, "Caption", UiAnchor.TopLeft, new Vector2(16f, -4f), new Vector2(200f, 24f));
        UiKit.PlainLabel(caption, "YOU", BrisklaneTheme.SmallSize, BrisklaneTheme.DarkText, TextAnchor.MiddleLeft);
        // The two shares add up to 1, so name and level never overlap: of 470 units the name gets
        // 310.2 and the level 159.8, each less its 16 unit inset. The -4 lowers both labels a
        // little to make room for the caption.
        Text localName = RowLabel(own, "Local Username", new Vector2(16f, -4f), 0.66f, TextAnchor.MiddleLeft, BrisklaneTheme.NumberSize - 2);
        localName.Color = BrisklaneTheme.DarkText;
        Text localLevel = RowLabel(own, "Local Level", new Vector2(-16f, -4f), 0.34f, TextAnchor.MiddleRight, BrisklaneTheme.BodySize + 2);
        localLevel.Color = BrisklaneTheme.DarkText;

        RectTransform viewport = UiRect.At(list, "Viewport", UiAnchor.Top, new Vector2(0f, ListTop), new Vector2(ListWidth, ListHeight));
        BrisklaneTheme.Kit.Solid(viewport, new Color(0f, 0f, 0f, 0.18f), takesPointer: true);
        // Clips rows that scroll past the viewport's edges, which would otherwise draw over the
        // own line and the hint.
        viewport.GameObject.AddComponent<RectMask>();
        // Anchored along the viewport's top edge, so its width follows the viewport and its
        // SizeDelta.Y is its full height. LeaderboardScroll takes its range from that height: at 0
        // nothing scrolls, while 15 rows of 60 make 900 and allow an offset of up to 300. Whoever
        // adds rows must therefore set the height too.
        RectTransform content = UiRect.Create(viewport, "Content", new Vector2(0f, 1f), Vector2.One, UiAnchor.Top, Vector2.Zero, Vector2.Zero);
        LeaderboardScroll scroll = viewport.GameObject.AddComponent<LeaderboardScroll>(s =>
        {
            s.viewport = viewport;
            s.content = content;
        });

        RectTransform hint = UiRect.At(list, "Scroll Hint", UiAnchor.Bottom, new Vector2(0f, 26f), new Vector2(ListWidth, 30f));
        UiKit.PlainLabel(hint, "Scroll with the wheel or drag the list", BrisklaneTheme.SmallSize, BrisklaneTheme.MutedText);
        return (list.GameObject, localName, localLevel, content, scroll);
    }

    /// <summary>
    /// Builds the notice shown in place of the list. Its texts are fixed, so only the object to
    /// switch is returned.
    /// </summary>
    private static GameObject BuildUnavailable(RectTransform panel, Func<LeaderboardViewController> controller)
    {
        RectTransform unavailable = UiRect.Fill(panel, "Services Unavailable View");
        unavailable.GameObject.SetActive(false);

        RectTransform icon = UiRect.At(unavailable, "Icon", UiAnchor.Center, new Vector2(0f, 170f), new Vector2(120f, 120f));
        UiKit.Picture(icon, ThemeSprites.DiscSprite, BrisklaneTheme.Danger);
        UiKit.PlainLabel(UiRect.Fill(icon, "Mark"), "!", BrisklaneTheme.HugeNumberSize - 20, BrisklaneTheme.TextColor);

        RectTransform message = UiRect.At(unavailable, "Message", UiAnchor.Center, new Vector2(0f, 20f), new Vector2(440f, 110f));
        Text messageText = BrisklaneTheme.Kit.Label(message, "The leaderboard cannot be reached right now", BrisklaneTheme.NumberSize,
            BrisklaneTheme.TextColor);
        messageText.Wrap = true;
        RectTransform detail = UiRect.At(unavailable, "Detail", UiAnchor.Center, new Vector2(0f, -70f), new Vector2(440f, 60f));
        Text detailText = UiKit.PlainLabel(detail, "Your level is posted the next time it can be", BrisklaneTheme.BodySize, BrisklaneTheme.MutedText);
        detailText.Wrap = true;

        BrisklaneTheme.Kit.Button(UiRect.At(unavailable, "Retry Button", UiAnchor.Center, new Vector2(0f, -190f),
                new Vector2(BrisklaneTheme.WideButtonWidth, BrisklaneTheme.ButtonHeight)), "TRY AGAIN", BrisklaneTheme.Primary,
            BrisklaneTheme.ButtonTextSize, () =>
            {
                ViewManager.Instance.PlayClickButtonSound();
                // Trying again runs the controller's OnShow once more on the view that is already
                // built.
                controller().OnShow();
            });
        return unavailable.GameObject;
    }

    // The row every list row is copied from: a light card, the player's mark behind it, the rank and name, the level.
    private static LeaderboardItemController BuildRowTemplate(World world, RectTransform view)
    {
        // Stretches across its parent's width with a fixed height, and the pivot at the top makes
        // anchored y the row's top edge: a row 120 units down the content has y -120.
        RectTransform row = UiRect.Create(view, "Leaderboard Item", new Vector2(0f, 1f), Vector2.One, UiAnchor.Top, Vector2.Zero,
            new Vector2(0f, RowHeight));
        row.GameObject.SetActive(false);

        // Built before the card, so the card is drawn over it. The mark is inset by 4 and 2 units
        // and the card by 8 and 5, which leaves a gold rim 4 units wide at the sides and 3 at top
        // and bottom. Keep the card's insets the larger ones or the mark disappears behind it.
        RectTransform mark = UiRect.Fill(row, "Own Mark");
        mark.OffsetMin = new Vector2(4f, 2f);
        mark.OffsetMax = new Vector2(-4f, -2f);
        BrisklaneTheme.Kit.Panel(mark, BrisklaneTheme.Gold, takesPointer: false);
        mark.GameObject.SetActive(false);

        RectTransform card = UiRect.Fill(row, "Card");
        card.OffsetMin = new Vector2(8f, 5f);
        card.OffsetMax = new Vector2(-8f, -5f);
        BrisklaneTheme.Kit.Panel(card, RowCard, takesPointer: false);

        Text name = RowLabel(card, "Username", new Vector2(14f, 0f), 0.68f, TextAnchor.MiddleLeft, BrisklaneTheme.BodySize + 4);
        Text level = RowLabel(card, "Level", new Vector2(-14f, 0f), 0.32f, TextAnchor.MiddleRight, BrisklaneTheme.BodySize + 2);
        // These colours stay on rows ranked 6 and below; OnSetup replaces them only for the first
        // five ranks.
        name.Color = BrisklaneTheme.DarkText;
        level.Color = BrisklaneTheme.DarkText;

        // OnSetup writes the two labels, and SetOwn switches the mark's object.
        return row.GameObject.AddComponent<LeaderboardItemController>(i =>
        {
            i.usernameTxt = name;
            i.levelTxt = level;
            i.ownMark = mark.GameObject;
        });
    }

    // A label over a share of its row's width, from the left (positive inset) or the right edge.
    private static Text RowLabel(RectTransform row, string name, Vector2 inset, float share, TextAnchor alignment, int size)
    {
        // The sign of the inset picks the side, and zero counts as left. With share 0.34 and inset
        // -16 in a 470 unit row, the label is anchored from 0.66 to 1 and runs from 310.2 to 454.
        bool fromLeft = inset.X >= 0f;
        RectTransform rect = UiRect.Create(row, name, fromLeft ? Vector2.Zero : new Vector2(1f - share, 0f), fromLeft ? new Vector2(share, 1f) : Vector2.One,
            UiAnchor.Center, Vector2.Zero, Vector2.Zero);
        // Only the outer edge takes the horizontal inset. The vertical one goes into both offsets,
        // so it shifts the label without changing its height.
        rect.OffsetMin = new Vector2(fromLeft ? inset.X : 0f, inset.Y);
        rect.OffsetMax = new Vector2(fromLeft ? 0f : inset.X, inset.Y);
        Text text = UiKit.PlainLabel(rect, string.Empty, size, BrisklaneTheme.TextColor, alignment);
        text.RaycastTarget = false;

        // A long name shrinks to fit its share of the row, on one line: the rank stays beside the name.
        text.Wrap = false;
        text.BestFit = true;
        text.MinFontSize = BrisklaneTheme.SmallSize - 2;
        // The requested size is the upper limit, so short names keep it and only long ones shrink.
        text.MaxFontSize = size;
        return text;
    }
}
