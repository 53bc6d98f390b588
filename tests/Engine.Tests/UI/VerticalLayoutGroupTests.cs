/*
 * Checks how VerticalLayoutGroup places and sizes the children of a rectangle, and how it fits its
 * own height to them. The screen rectangles are read with no Step after a change, so the layout
 * has to be brought up to date on reading.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.UI;

namespace Engine.Tests.UI;

public class VerticalLayoutGroupTests
{
    [Fact]
    public void Rows_stack_from_the_top_inside_padding_and_spacing()
    {
        using var ui = new UiScene();
        RectTransform list = ui.Rect("List", Vector2.Zero, new Vector2(400, 600));
        VerticalLayoutGroup group = list.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = new RectOffset(10, 20, 30, 40);
        group.Spacing = 5;
        RectTransform first = ui.Rect("Rank1", new Vector2(999, 999), new Vector2(50, 100), list);
        RectTransform second = ui.Rect("Rank2", Vector2.Zero, new Vector2(50, 60), list);

        // The list spans x 340..740 and y 660..1260; rows are 370 wide from x 350.
        RectTransformTests.AssertRect(new Rect(350, 1130, 370, 100), first.GetScreenRect());
        // The top padding puts the first row's top at 1260 - 30 = 1230 and its bottom at 1130; 5
        // of spacing and 60 of height lead to 1065. The first row's own position of 999 is
        // ignored.
        RectTransformTests.AssertRect(new Rect(350, 1065, 370, 60), second.GetScreenRect());
        Assert.Equal(30 + 100 + 5 + 60 + 40, group.ContentHeight, 3);

        // Hiding a row closes the gap; a new row joins the end.
        first.GameObject.SetActive(false);
        RectTransformTests.AssertRect(new Rect(350, 1170, 370, 60), second.GetScreenRect());
        RectTransform third = ui.Rect("Rank3", Vector2.Zero, new Vector2(50, 20), list);
        RectTransformTests.AssertRect(new Rect(350, 1145, 370, 20), third.GetScreenRect());
    }

    [Fact]
    public void Alignment_preferred_sizes_and_fitting_the_content_height()
    {
        using var ui = new UiScene();
        RectTransform content = ui.Rect("Content", Vector2.Zero, new Vector2(400, 10));
        // With the pivot on the top edge, the fitted height grows downwards from y 960.
        content.Pivot = new Vector2(0.5f, 1f);
        VerticalLayoutGroup group = content.GameObject.AddComponent<VerticalLayoutGroup>();
        group.ChildAlignment = TextAnchor.UpperCenter;
        group.ChildForceExpandWidth = false;
        group.ControlChildHeight = true;
        group.FitContentHeight = true;
        for (int i = 0; i < 10; i++)
        {
            RectTransform row = ui.Rect("Row" + i, Vector2.Zero, new Vector2(200, 30), content);
            // The preferred 50 wins over the row's own height of 30, because the group controls
            // child heights.
            row.GameObject.AddComponent<LayoutElement>().PreferredHeight = 50;
        }

        RectTransform last = content.GetChild(9) as RectTransform ?? throw new InvalidOperationException();
        // Ten rows of 50, which replace the height of 10 set at the start.
        Assert.Equal(500, content.Rect.Height, 3);
        RectTransformTests.AssertRect(new Rect(440, 960 - 500, 200, 50), last.GetScreenRect());

        // Scrolling the content moves every row with it.
        content.AnchoredPosition = new Vector2(0, 200);
        RectTransformTests.AssertRect(new Rect(440, 660, 200, 50), last.GetScreenRect());
    }
}
