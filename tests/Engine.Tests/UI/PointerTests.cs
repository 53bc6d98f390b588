/*
 * Checks which UI graphic lies under the pointer and how buttons turn presses into clicks,
 * refusals, selection and tint. Each test builds images or buttons in its own UiScene, then asks
 * the world's Ui for a raycast, feeds pointer input and steps the host, or calls Press directly.
 * Input comes before the Step that is to act on it, so the order of those calls is part of what is
 * tested. Most points are offsets from Centre, where MakeButton's buttons at position zero lie.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

public class PointerTests
{
    /// <summary>
    /// Half of the default 1080 x 1920 screen, so a rectangle at position zero under the canvas has
    /// its middle here.
    /// </summary>
    private static readonly Vector2 Centre = new(540, 960);

    [Fact]
    public void The_topmost_raycast_target_wins_and_others_are_passed_over()
    {
        using var ui = new UiScene();
        Image back = ui.Add<Image>("Back", Vector2.Zero, new Vector2(300, 300));
        Image front = ui.Add<Image>("Front", Vector2.Zero, new Vector2(100, 100));
        // Added last, it lies over the other two and would win at the centre if RaycastTarget did
        // not take it out.
        Image label = ui.Add<Image>("Decor", Vector2.Zero, new Vector2(50, 50));
        label.RaycastTarget = false;
        var hits = new List<Graphic>();

        Assert.Same(front, ui.Host.World.Ui.Raycast(Centre));
        ui.Host.World.Ui.RaycastAll(Centre, hits);
        Assert.Equal(new Graphic[] { front, back }, hits);
        // Back reaches 150 from the centre and Front 50, so an offset of 120 is on Back alone and
        // 200 is past both.
        Assert.Same(back, ui.Host.World.Ui.Raycast(Centre + new Vector2(120, 0)));
        Assert.Null(ui.Host.World.Ui.Raycast(Centre + new Vector2(200, 0)));
    }

    [Fact]
    public void A_later_canvas_sort_order_is_on_top()
    {
        using var ui = new UiScene();
        Image onFirst = ui.Add<Image>("A", Vector2.Zero, new Vector2(100, 100));
        GameObject overlay = ui.Host.World.CreateObject<RectTransform>("Overlay");
        Canvas overlayCanvas = overlay.AddComponent<Canvas>();
        Image onOverlay = ui.Add<Image>("B", Vector2.Zero, new Vector2(100, 100), overlay.Transform);
        Assert.Same(onOverlay, ui.Host.World.Ui.Raycast(Centre));

        // The overlay was created later and won while neither order was set; a lower order now
        // outweighs that.
        overlayCanvas.SortOrder = -1;
        Assert.Same(onFirst, ui.Host.World.Ui.Raycast(Centre));
    }

    [Fact]
    public void Groups_that_do_not_block_and_inactive_or_disabled_graphics_are_not_hit()
    {
        using var ui = new UiScene();
        Image back = ui.Add<Image>("Back", Vector2.Zero, new Vector2(300, 300));
        Image inGroup = ui.Add<Image>("Front", Vector2.Zero, new Vector2(100, 100));
        CanvasGroup group = inGroup.GameObject.AddComponent<CanvasGroup>();
        // The front image itself stays enabled and active; the group on its object lets the ray
        // through to Back. It stays that way to the end, so once Back is gone too nothing is hit.
        group.BlocksRaycasts = false;
        Assert.Same(back, ui.Host.World.Ui.Raycast(Centre));

        back.Enabled = false;
        Assert.Null(ui.Host.World.Ui.Raycast(Centre));

        // The earlier switch is undone before the next is thrown, so a null result has one cause:
        // here the inactive object, further down the inactive canvas.
        back.Enabled = true;
        back.GameObject.SetActive(false);
        Assert.Null(ui.Host.World.Ui.Raycast(Centre));

        back.GameObject.SetActive(true);
        ui.CanvasObject.SetActive(false);
        Assert.Null(ui.Host.World.Ui.Raycast(Centre));
    }

    [Fact]
    public void A_turned_rectangle_is_hit_where_it_lies_on_screen()
    {
        using var ui = new UiScene();
        Image bar = ui.Add<Image>("Bar", Vector2.Zero, new Vector2(200, 20));
        // A quarter turn makes the 200 x 20 bar 20 wide and 200 high, so 90 above the centre is
        // inside and 90 to the side is outside. Without the turn both answers would swap.
        bar.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);

        Assert.Same(bar, ui.Host.World.Ui.Raycast(Centre + new Vector2(0, 90)));
        Assert.Null(ui.Host.World.Ui.Raycast(Centre + new Vector2(90, 0)));
    }

    [Fact]
    public void A_click_on_a_switched_off_button_is_heard_as_refused_and_never_as_a_click()
    {
        using var ui = new UiScene();
        Button unlock = MakeButton(ui, "Unlock", Vector2.Zero);
        int clicks = 0, refusals = 0;
        unlock.OnClick.AddListener(() => clicks++);
        unlock.OnRefused.AddListener(() => refusals++);
        unlock.Interactable = false;

        ui.Click(Centre);
        Assert.Equal((0, 1), (clicks, refusals));

        // Pressed on it and released away, or switched off by its group rather than itself: nothing.
        ui.Host.Input.PressPointer(Centre);
        ui.Host.Step();
        // The button reaches 50 above the centre, so 400 up is well off it when the release comes.
        ui.Host.Input.MovePointer(Centre + new Vector2(0, 400));
        ui.Host.Step();
        ui.Host.Input.ReleasePointer();
        ui.Host.Step();
        unlock.Interactable = true;
        // The button's own flag is on again and its group holds it off, so this click is dropped
        // without a refusal and both counts stay.
        unlock.GameObject.AddComponent<CanvasGroup>().Interactable = false;
        ui.Click(Centre);
        Assert.Equal((0, 1), (clicks, refusals));

        unlock.GameObject.GetComponent<CanvasGroup>()!.Interactable = true;
        ui.Click(Centre);
        Assert.Equal((1, 1), (clicks, refusals));
    }

    [Fact]
    public void A_click_needs_press_and_release_over_the_same_button()
    {
        using var ui = new UiScene();
        Button play = MakeButton(ui, "Play", new Vector2(0, 0));
        Button other = MakeButton(ui, "Other", new Vector2(0, 300));
        int playClicks = 0, otherClicks = 0;
        play.OnClick.AddListener(() => playClicks++);
        other.OnClick.AddListener(() => otherClicks++);

        ui.Click(Centre);
        Assert.Equal(1, playClicks);
        Assert.Same(play, ui.Host.World.Ui.CurrentSelected);

        // Pressed on one, released over the other: nothing.
        ui.Host.Input.PressPointer(Centre);
        ui.Host.Step();
        Assert.True(play.IsPressed);
        Assert.True(ui.Host.World.Ui.IsPointerOverUi);
        ui.Host.Input.MovePointer(Centre + new Vector2(0, 300));
        ui.Host.Step();
        ui.Host.Input.ReleasePointer();
        ui.Host.Step();
        Assert.Equal(1, playClicks);
        Assert.Equal(0, otherClicks);
        Assert.False(play.IsPressed);

        // Pressed and released within one frame still clicks.
        ui.Host.Input.PressPointer(Centre);
        // No Step separates this from the press, so both fall into the same frame and the button
        // is never seen held between frames.
        ui.Host.Input.ReleasePointer();
        ui.Host.Step();
        Assert.Equal(2, playClicks);

        // A click shorter than a frame, as the window reports it: one click, nothing left pressed.
        ui.Host.Input.TapPointer(Centre);
        ui.Host.Step();
        ui.Host.Step();
        Assert.Equal(3, playClicks);
        Assert.False(play.IsPressed);

        // A press on nothing clears the selection.
        ui.Click(new Vector2(10, 10));
        Assert.Null(ui.Host.World.Ui.CurrentSelected);
        Assert.False(ui.Host.World.Ui.IsPointerOverUi);
    }

    [Fact]
    public void A_click_on_the_label_of_a_button_clicks_the_button_and_runs_before_the_updates()
    {
        using var ui = new UiScene();
        Button play = MakeButton(ui, "Play", Vector2.Zero);
        // The label lies over the centre of its parent, so the click point is on the text while
        // the Button sits one level up.
        ui.Add<Text>("Label", Vector2.Zero, new Vector2(80, 40), play.Transform);
        var recorder = ui.Host.World.CreateObject("Recorder").AddComponent<FrameRecorder>();
        play.OnClick.AddListener(() => recorder.ClickedInFrame = recorder.UpdatesSeen);

        ui.Click(Centre);

        // Click steps twice. The first frame's Update makes the count 1, and the release is
        // handled in the second frame before Update makes it 2.
        Assert.Equal(1, recorder.ClickedInFrame);
    }

    [Fact]
    public void Buttons_that_are_not_interactable_ignore_clicks_but_still_catch_the_pointer()
    {
        using var ui = new UiScene();
        Button below = MakeButton(ui, "Below", Vector2.Zero);
        Button play = MakeButton(ui, "Play", Vector2.Zero);
        int clicks = 0;
        play.OnClick.AddListener(() => clicks++);
        // Adding 100 makes a click that leaks through to the covered button stand out in the
        // shared count.
        below.OnClick.AddListener(() => clicks += 100);

        play.Interactable = false;
        ui.Click(Centre);
        Assert.Equal(0, clicks);
        Assert.Equal(SelectionState.Disabled, play.CurrentState);

        play.Interactable = true;
        CanvasGroup group = play.GameObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        ui.Click(Centre);
        Assert.Equal(0, clicks);

        group.Interactable = true;
        ui.Click(Centre);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_tint_fades_to_the_pressed_colour()
    {
        using var ui = new UiScene();
        Button play = MakeButton(ui, "Play", Vector2.Zero);
        var colours = ColorBlock.Default with { FadeDuration = 0.1f };
        play.Colors = colours;
        var image = play.GetComponent<Image>()!;

        ui.Host.Input.PressPointer(Centre);
        // Half of the 0.1 s fade, so the red must lie strictly between the starting 1 and the
        // pressed value. The next step is longer than the 0.05 s left and must stop exactly on the
        // pressed colour.
        ui.Host.Step(0.05f);
        Assert.Equal(SelectionState.Pressed, play.CurrentState);
        Assert.True(image.Tint.R < 1f && image.Tint.R > colours.PressedColor.R);
        ui.Host.Step(0.1f);
        Assert.Equal(colours.PressedColor, image.Tint);
    }

    [Fact]
    public void The_tint_reaches_the_object_graphic_while_it_is_disabled_and_its_replacement()
    {
        using var ui = new UiScene();
        Button play = MakeButton(ui, "Play", Vector2.Zero);
        var colours = ColorBlock.Default with { FadeDuration = 0f };
        play.Colors = colours;
        var image = play.GetComponent<Image>()!;
        play.Interactable = false;
        ui.Host.Step();
        Assert.Equal(colours.DisabledColor, image.Tint);

        image.Enabled = false;
        play.Interactable = true;
        ui.Host.Step();
        Assert.Equal(colours.NormalColor, image.Tint);

        ui.Host.World.Destroy(image);
        ui.Host.Step();
        // The button was last tinting the destroyed image; the new one on the same object must be
        // picked up without the button being told.
        var replacement = play.GameObject.AddComponent<Image>();
        play.Interactable = false;
        ui.Host.Step();
        Assert.Equal(colours.DisabledColor, replacement.Tint);
    }

    [Fact]
    public void A_copy_of_a_button_template_calls_the_copy_handler()
    {
        using var ui = new UiScene();
        var world = ui.Host.World;
        var template = world.CreateTemplate<RectTransform>("Row");
        ((RectTransform)template.Transform).SizeDelta = new Vector2(100, 100);
        template.AddComponent<Image>();
        Button templateButton = template.AddComponent<Button>();
        var owner = template.AddComponent<RowView>();
        // The listener is a method of the template's own RowView. Instantiate has to point it at
        // the copy's RowView, or the click would count on owner.
        templateButton.OnClick.AddListener(owner.SelectBtn);

        var copy = world.Instantiate(template, ui.Root);
        ui.Click(Centre);

        Assert.Equal(0, owner.Clicks);
        Assert.Equal(1, copy.GetComponent<RowView>()!.Clicks);
        Assert.NotSame(templateButton.OnClick, copy.GetComponent<Button>()!.OnClick);
    }

    [Fact]
    public void A_button_copied_inside_its_own_click_handler_clicks_on_its_own_afterwards()
    {
        using var ui = new UiScene();
        Button original = MakeButton(ui, "Play", Vector2.Zero);
        var view = original.GameObject.AddComponent<RowView>();
        Button? copy = null;
        // Runs first and makes the copy while the original's event is still calling its listeners.
        // The copy carries this lambda too, and ??= keeps it from making another when copy.Press
        // runs it.
        original.OnClick.AddListener(() => copy ??= ui.Host.World.Instantiate(original, ui.Root));
        original.OnClick.AddListener(view.SelectBtn);

        original.Press();
        Assert.NotNull(copy);
        var copyView = copy.GetComponent<RowView>()!;
        copy.Press();
        Assert.Equal((1, 1), (view.Clicks, copyView.Clicks));

        // The copy took the listeners, not the run that was going on when it was made: a run left
        // open would make every later click build a fresh buffer.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The copy has been pressed once already, so first-use costs fall outside the measured
        // stretch.
        copy.Press();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.Equal((1, 2), (view.Clicks, copyView.Clicks));

        copy.OnClick.AddListener(() => { });
        Assert.Equal((2, 3), (original.OnClick.ListenerCount, copy.OnClick.ListenerCount));
    }

    private static Button MakeButton(UiScene ui, string name, Vector2 position)
    {
        // The image gives the raycast something to hit and the button something to tint. It
        // reaches 100 to either side of its position and 50 up and down.
        Image image = ui.Add<Image>(name, position, new Vector2(200, 100));
        return image.GameObject.AddComponent<Button>();
    }

    private sealed class FrameRecorder : Component
    {
        public int UpdatesSeen;
        /// <summary>
        /// Stays at -1 if no click comes; 0 would mean a click before the first Update.
        /// </summary>
        public int ClickedInFrame = -1;

        protected override void Update() => UpdatesSeen++;
    }

    private sealed class RowView : Component
    {
        public int Clicks;

        /// <summary>
        /// Passed as a method group, it gives the listener this component as its target, which a
        /// copy can swap for its own.
        /// </summary>
        public void SelectBtn() => Clicks++;
    }
}
