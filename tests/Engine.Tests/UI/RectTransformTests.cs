/*
 * Checks where RectTransform puts rectangles on screen, given anchors, pivot, offsets, scale,
 * rotation and parents. The tests build rectangles with UiScene.Rect, change a property and
 * compare the screen rectangle or corners with figures worked out by hand. Screen y grows upwards,
 * and a Rect is given by its lower left corner, width and height. Results are mostly read straight
 * after a change with no Step between, so the getters must reflect the new values at once.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.UI;

namespace Engine.Tests.UI;

public class RectTransformTests
{
    // The canvas is 1080 x 1920 at scale 1, so canvas units are pixels. Parent: 400 x 200 centred at (540, 960).
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Layouts => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> screen rect
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50), new Rect(490, 935, 100, 50) },
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(30, -20), new(100, 50), new Rect(520, 915, 100, 50) },
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0f, 0f), Vector2.Zero, new(100, 50), new Rect(540, 960, 100, 50) },
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(1f, 1f), Vector2.Zero, new(100, 50), new Rect(440, 910, 100, 50) },
        { new(0f, 1f), new(0f, 1f), new(0f, 1f), new(10, -10), new(100, 50), new Rect(350, 1000, 100, 50) },
        { new(1f, 0f), new(1f, 0f), new(0.5f, 0.5f), Vector2.Zero, new(20, 20), new Rect(730, 850, 20, 20) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new Rect(340, 860, 400, 200) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -40), new Rect(350, 880, 380, 160) },
        { Vector2.Zero, Vector2.One, new(0f, 0f), new(5, 5), new(-20, -40), new Rect(345, 865, 380, 160) },
        { new(0f, 0f), new(1f, 0f), new(0.5f, 0f), new(0, 10), new(0, 30), new Rect(340, 870, 400, 30) },
        { new(0f, 0.5f), new(0.5f, 1f), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new Rect(340, 960, 200, 100) },
    };

    /// <summary>
    /// The size is the anchor span plus sizeDelta, and the pivot sits at its own fraction of that
    /// span plus the anchored position. In the fifth row the anchors meet at the parent's top left
    /// (340, 1060); adding (10, -10) puts the top-left pivot at (350, 1050), so the 100 x 50
    /// rectangle starts at (350, 1000).
    /// </summary>
    [Theory]
    [MemberData(nameof(Layouts))]
    public void Anchors_pivot_position_and_size_place_the_rectangle(
        Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, Rect expected)
    {
        using var ui = new UiScene();
        RectTransform parent = ui.Rect("Parent", Vector2.Zero, new Vector2(400, 200));
        RectTransform child = ui.Rect("Child", Vector2.Zero, Vector2.Zero, parent);
        child.AnchorMin = anchorMin;
        child.AnchorMax = anchorMax;
        child.Pivot = pivot;
        child.AnchoredPosition = position;
        child.SizeDelta = size;

        AssertRect(expected, child.GetScreenRect());
        Assert.Equal(expected.Width, child.Rect.Width, 3);
        // The local rectangle is measured from the pivot: at pivot 1 and width 100 its left edge
        // is at -100, at pivot 0 it is at 0.
        Assert.Equal(-pivot.X * expected.Width, child.Rect.X, 3);
    }

    [Fact]
    public void Nested_rectangles_follow_a_moved_parent()
    {
        using var ui = new UiScene();
        RectTransform outer = ui.Rect("Outer", Vector2.Zero, new Vector2(400, 400));
        RectTransform inner = ui.Rect("Inner", Vector2.Zero, new Vector2(200, 200), outer);
        RectTransform leaf = ui.Rect("Leaf", new Vector2(50, 50), new Vector2(10, 10), inner);
        AssertRect(new Rect(585, 1005, 10, 10), leaf.GetScreenRect());

        int before = leaf.LayoutVersion;
        // Reading the version must not raise it. A change to an ancestor must, even though the
        // leaf's own values stay the same.
        Assert.Equal(before, leaf.LayoutVersion);
        outer.AnchoredPosition = new Vector2(-100, 200);

        AssertRect(new Rect(485, 1205, 10, 10), leaf.GetScreenRect());
        Assert.True(leaf.LayoutVersion > before);
    }

    [Fact]
    public void Scale_and_rotation_of_the_transform_turn_the_corners_about_the_pivot()
    {
        using var ui = new UiScene();
        RectTransform rect = ui.Rect("Panel", Vector2.Zero, new Vector2(100, 50));
        rect.LocalScale = new Vector3(2, 2, 1);
        AssertRect(new Rect(440, 910, 200, 100), rect.GetScreenRect());

        // The scale goes back to one so that the turned figures below start from 100 x 50 again.
        rect.LocalScale = Vector3.One;
        rect.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetScreenCorners(corners);

        // A quarter turn counter-clockwise: the bottom-left corner (-50, -25) goes to (25, -50) from the centre.
        AssertPoint(new Vector2(565, 910), corners[0]);
        // Index 2 is the corner opposite index 0: top right (50, 25) turns to (-25, 50) from the
        // centre.
        AssertPoint(new Vector2(515, 1010), corners[2]);
        AssertRect(new Rect(515, 910, 50, 100), rect.GetScreenRect());

        // A child of the turned parent turns with it.
        RectTransform child = ui.Rect("Child", new Vector2(40, 0), new Vector2(10, 10), rect);
        // The offset (40, 0) turns to (0, 40), which puts the child's middle at (540, 1000).
        AssertRect(new Rect(535, 995, 10, 10), child.GetScreenRect());
    }

    [Fact]
    public void Size_with_current_anchors_and_offsets()
    {
        using var ui = new UiScene();
        RectTransform parent = ui.Rect("Parent", Vector2.Zero, new Vector2(400, 200));
        RectTransform child = ui.Rect("Child", Vector2.Zero, Vector2.Zero, parent);
        child.StretchToParent();
        child.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 100);
        // The anchors span the parent's 400, so a width of 100 needs a delta of 100 - 400 = -300;
        // the height is left alone.
        Assert.Equal(new Vector2(-300, 0), child.SizeDelta);
        Assert.Equal(100, child.Rect.Width, 3);

        child.OffsetMin = new Vector2(10, 20);
        child.OffsetMax = new Vector2(-30, -40);
        // The offsets run from the parent's corners: left 340 + 10, bottom 860 + 20, right 740 -
        // 30, top 1060 - 40. They replace the width set above.
        AssertRect(new Rect(350, 880, 360, 140), child.GetScreenRect());
    }

    [Fact]
    public void Moving_the_local_position_moves_the_anchored_position()
    {
        using var ui = new UiScene();
        RectTransform rect = ui.Rect("Panel", new Vector2(10, 20), new Vector2(100, 100));
        ui.Host.Step();
        // Anchors and pivot are all centred here, so the local and anchored positions have the
        // same numbers.
        Assert.Equal(new Vector3(10, 20, 0), rect.LocalPosition);

        rect.LocalPosition += new Vector3(5, -5, 0);
        Assert.Equal(new Vector2(15, 15), rect.AnchoredPosition);
        AssertRect(new Rect(505, 925, 100, 100), rect.GetScreenRect());
    }

    [Fact]
    public void Screen_points_inside_a_turned_rectangle()
    {
        using var ui = new UiScene();
        RectTransform rect = ui.Rect("Bar", Vector2.Zero, new Vector2(200, 20));
        rect.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4);

        Assert.True(rect.ContainsScreenPoint(new Vector2(540 + 50, 960 + 50)));
        // Unturned, the bar would reach 100 to the side and hold this point. Turned by 45 degrees,
        // the point is about 64 away from the bar's long axis, far more than its half height of
        // 10.
        Assert.False(rect.ContainsScreenPoint(new Vector2(540 + 90, 960)));
        Assert.True(rect.ScreenToLocalPoint(new Vector2(540 + 50, 960 + 50), out Vector2 local));
        // The point (50, 50) lies on the long axis, at the square root of 5000 from the pivot.
        Assert.Equal(70.71f, local.X, 1);
    }

    /// <summary>
    /// Shared with the layout group tests. Allows less than a hundredth of a pixel on each value,
    /// since turned and scaled floats seldom come out exact.
    /// </summary>
    internal static void AssertRect(Rect expected, Rect actual)
    {
        Assert.True(
            MathF.Abs(expected.X - actual.X) < 1e-2f && MathF.Abs(expected.Y - actual.Y) < 1e-2f &&
            MathF.Abs(expected.Width - actual.Width) < 1e-2f && MathF.Abs(expected.Height - actual.Height) < 1e-2f,
            $"Expected {expected}, got {actual}");
    }

    private static void AssertPoint(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-2f, $"Expected {expected}, got {actual}");
}
