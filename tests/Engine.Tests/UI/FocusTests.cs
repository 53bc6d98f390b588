/*
 * Checks keyboard focus: which control holds it, how keys move it, when its ring shows and which
 * keys still reach the game. The tests lay out controls, step the host so that a focus is chosen,
 * then send keys through Tap, one frame per key. While the ring is hidden the first key only shows
 * it, so an opening Tab leaves the focus where it was. FocusFirst marks a main button, which takes
 * the focus when it comes into view. EnterWatcher plays the game's part and counts the keys that
 * the focus did not take.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.UI;
using Engine.UI.Kit;

namespace Engine.Tests.UI;

public class FocusTests
{
    // A 3 x 2 grid of buttons around the centre of the 1080 x 1920 screen, read as
    // TopLeft TopMid TopRight / BottomLeft BottomMid BottomRight.
    private static readonly (string Name, Vector2 At)[] Grid =
    [
        ("TopLeft", new(-300, 200)), ("TopMid", new(0, 200)), ("TopRight", new(300, 200)),
        ("BottomLeft", new(-300, -200)), ("BottomMid", new(0, -200)), ("BottomRight", new(300, -200)),
    ];

    [Fact]
    public void The_main_button_takes_the_focus_and_the_first_key_only_shows_the_ring()
    {
        using var ui = new UiScene();
        Dictionary<string, Button> buttons = MakeGrid(ui);
        buttons["BottomMid"].FocusFirst = true;
        ui.Host.Step();
        UiFocus focus = ui.Host.World.Ui.Focus;

        Assert.Same(buttons["BottomMid"], focus.Focused);
        Assert.False(focus.RingShown);

        Tap(ui, Key.Right);
        Assert.True(focus.RingShown);
        Assert.Same(buttons["BottomMid"], focus.Focused);

        Tap(ui, Key.Right);
        Assert.Same(buttons["BottomRight"], focus.Focused);
    }

    /// <summary>
    /// Making the starting button the main one puts the focus there without any keys. On this grid
    /// the nearest control is plain to see: from TopMid, Down goes 400 units straight to BottomMid,
    /// not aslant to a bottom corner.
    /// </summary>
    [Theory]
    [InlineData("TopMid", Key.Left, "TopLeft")]
    [InlineData("TopMid", Key.Right, "TopRight")]
    [InlineData("TopMid", Key.Down, "BottomMid")]
    [InlineData("BottomLeft", Key.Up, "TopLeft")]
    [InlineData("TopLeft", Key.Left, "TopLeft")] // nothing further that way: the focus stays
    [InlineData("TopRight", Key.Up, "TopRight")]
    public void Arrows_go_to_the_nearest_control_on_that_side(string from, Key key, string expected)
    {
        using var ui = new UiScene();
        Dictionary<string, Button> buttons = MakeGrid(ui);
        buttons[from].FocusFirst = true;
        ui.Host.Step();
        Tap(ui, Key.Tab); // shows the ring

        Tap(ui, key);

        Assert.Same(buttons[expected], ui.Host.World.Ui.Focus.Focused);
    }

    [Fact]
    public void Tab_walks_in_reading_order_and_goes_round_and_shift_tab_walks_back()
    {
        using var ui = new UiScene();
        Dictionary<string, Button> buttons = MakeGrid(ui);
        ui.Host.Step();
        UiFocus focus = ui.Host.World.Ui.Focus;
        Tap(ui, Key.Tab);
        var seen = new List<string> { focus.Focused!.GameObject.Name };
        // No button is the main one, so the focus began at the first in reading order, TopLeft.
        // Six more Tabs cross the other five and wrap round to it.
        for (int i = 0; i < 6; i++)
        {
            Tap(ui, Key.Tab);
            seen.Add(focus.Focused!.GameObject.Name);
        }

        Assert.Equal(["TopLeft", "TopMid", "TopRight", "BottomLeft", "BottomMid", "BottomRight", "TopLeft"], seen);

        // SetKey holds Shift down during the next step; one step back from TopLeft wraps to
        // BottomRight.
        ui.Host.Input.SetKey(Key.LeftShift, true);
        Tap(ui, Key.Tab);
        Assert.Equal("BottomRight", focus.Focused!.GameObject.Name);
    }

    [Fact]
    public void Enter_presses_the_focused_control_once_and_the_screens_do_not_see_the_key()
    {
        using var ui = new UiScene();
        Dictionary<string, Button> buttons = MakeGrid(ui);
        var pressed = new List<string>();
        foreach ((string name, Button button) in buttons)
        {
            button.OnClick.AddListener(() => pressed.Add(name));
        }

        // Counts the Enter presses that get past the focus; 0 after the key has pressed a button
        // shows that it was used up.
        var keys = ui.CanvasObject.AddComponent<EnterWatcher>();
        ui.Host.Step();
        Tap(ui, Key.Tab);
        Tap(ui, Key.Right);

        Tap(ui, Key.Enter);
        Tap(ui, Key.Space);

        Assert.Equal(["TopMid", "TopMid"], pressed);
        Assert.Equal(0, keys.Seen);

        // With the ring hidden by the mouse, Enter is the screen's again and presses nothing.
        ui.Host.Input.MovePointer(new Vector2(10, 10));
        ui.Host.Step();
        // A second, different position gives a movement between two steps; both points lie clear
        // of the buttons.
        ui.Host.Input.MovePointer(new Vector2(40, 40));
        ui.Host.Step();
        Assert.False(ui.Host.World.Ui.Focus.RingShown);
        Tap(ui, Key.Enter);
        Assert.Equal(2, pressed.Count);
        Assert.Equal(1, keys.Seen);
    }

    [Fact]
    public void Hidden_faded_disabled_covered_and_unfocusable_controls_are_never_reached()
    {
        using var ui = new UiScene();
        Dictionary<string, Button> buttons = MakeGrid(ui);
        // Five of the six buttons are ruled out, each in a different way, which leaves BottomRight
        // as the one place a Tab can go.
        buttons["TopLeft"].GameObject.SetActive(false);
        buttons["TopMid"].Interactable = false;
        buttons["TopRight"].GameObject.AddComponent<CanvasGroup>().Alpha = 0.2f;
        buttons["BottomLeft"].Focusable = false;
        // An overlay over the bottom middle button covers it from the pointer, so from the focus too.
        ui.Add<Image>("Cover", new Vector2(0, -200), new Vector2(300, 200));
        ui.Host.Step();
        UiFocus focus = ui.Host.World.Ui.Focus;

        var seen = new HashSet<string>();
        // Eight Tabs are more than a full round of six, so another reachable control would turn up
        // in the set.
        for (int i = 0; i < 8; i++)
        {
            Tap(ui, Key.Tab);
            seen.Add(focus.Focused!.GameObject.Name);
        }

        Assert.Equal(["BottomRight"], seen);
    }

    [Fact]
    public void A_control_parked_beyond_the_window_is_never_reached_until_it_slides_in()
    {
        using var ui = new UiScene();
        Button shown = MakeButton(ui, "Shown", new Vector2(0, 200));
        // A bottom bar waiting below the window's edge, its main button with it.
        Button parked = MakeButton(ui, "Parked", new Vector2(0, -1100));
        // At -1100 the button's centre is 140 pixels below the window's lower edge and its top 90
        // below, so being the main button does not count yet.
        parked.FocusFirst = true;
        ui.Host.Step();
        UiFocus focus = ui.Host.World.Ui.Focus;
        Tap(ui, Key.Tab);
        Tap(ui, Key.Tab);
        Tap(ui, Key.Down);
        Assert.Same(shown, focus.Focused);

        // At -700 it lies 210 to 310 pixels above the lower edge, wholly in view, and takes the
        // focus from Shown without a key.
        parked.RectTransform.AnchoredPosition = new Vector2(0, -700);
        ui.Host.Step();
        Assert.Same(parked, focus.Focused);
    }

    [Fact]
    public void Enter_on_a_button_still_popping_in_is_taken_but_presses_it_only_once_it_has_grown()
    {
        using var ui = new UiScene();
        Button popping = MakeButton(ui, "Popping", Vector2.Zero);
        popping.FocusFirst = true;
        int pressed = 0;
        popping.OnClick.AddListener(() => pressed++);
        var keys = ui.Host.World.CreateObject("Keys").AddComponent<EnterWatcher>();
        popping.RectTransform.LocalScale = new Vector3(0.3f, 0.3f, 1f);
        ui.Host.Step();
        Tap(ui, Key.Tab);
        Assert.Same(popping, ui.Host.World.Ui.Focus.Focused);

        Tap(ui, Key.Enter);
        // The Enter is used up, or the watcher would have seen it, yet the click does not fire at
        // scale 0.3.
        Assert.Equal((0, 0), (pressed, keys.Seen));

        popping.RectTransform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        Tap(ui, Key.Enter);
        // One press after two Enters: the early one was dropped, not saved up for later.
        Assert.Equal((1, 0), (pressed, keys.Seen));
    }

    [Fact]
    public void Down_from_a_wide_button_goes_to_the_row_right_under_it_before_one_centred_further_down()
    {
        using var ui = new UiScene();
        // The wide button's lower edge is at y 240. The tops of Left and Right are at 160, a gap
        // of 80, while that of Below is at -90, a gap of 330, though it is centred exactly under
        // the wide one; the nearer row wins.
        Button wide = ui.Add<Image>("Wide", new Vector2(0, 300), new Vector2(620, 120)).GameObject.AddComponent<Button>();
        wide.FocusFirst = true;
        Button left = MakeButton(ui, "Left", new Vector2(-160, 110));
        MakeButton(ui, "Right", new Vector2(160, 110));
        Button below = MakeButton(ui, "Below", new Vector2(0, -140));
        ui.Host.Step();
        UiFocus focus = ui.Host.World.Ui.Focus;
        Tap(ui, Key.Tab);

        Tap(ui, Key.Down);
        // Left and Right are equally far from the middle; the tie goes to Left.
        Assert.Same(left, focus.Focused);
        Tap(ui, Key.Down);
        Assert.Same(below, focus.Focused);
        Tap(ui, Key.Up);
        Tap(ui, Key.Up);
        Assert.Same(wide, focus.Focused);
    }

    [Fact]
    public void A_focus_whose_control_goes_moves_to_the_main_one_and_a_main_one_coming_into_view_takes_it()
    {
        using var ui = new UiScene();
        Dictionary<string, Button> buttons = MakeGrid(ui);
        buttons["TopLeft"].FocusFirst = true;
        ui.Host.Step();
        UiFocus focus = ui.Host.World.Ui.Focus;
        Tap(ui, Key.Tab);
        Tap(ui, Key.Right);
        Assert.Same(buttons["TopMid"], focus.Focused);

        buttons["TopMid"].GameObject.SetActive(false);
        ui.Host.Step();
        Assert.Same(buttons["TopLeft"], focus.Focused);

        // A dialog opens over everything: its main button takes the focus, nothing beneath is reachable.
        GameObject dialog = ui.Host.World.CreateObject<RectTransform>("Dialog");
        dialog.AddComponent<Canvas>().SortOrder = 10;
        // The shade fills the screen on a canvas with a higher sort order, so it covers the grid
        // from the pointer and the focus alike; Tab then has Ok alone to go to.
        ui.Add<Image>("Shade", Vector2.Zero, new Vector2(1080, 1920), dialog.Transform);
        Button ok = ui.Add<Image>("Ok", Vector2.Zero, new Vector2(200, 100), dialog.Transform).GameObject.AddComponent<Button>();
        ok.FocusFirst = true;
        ui.Host.Step();
        Assert.Same(ok, focus.Focused);
        Tap(ui, Key.Tab);
        Assert.Same(ok, focus.Focused);

        dialog.SetActive(false);
        ui.Host.Step();
        Assert.Same(buttons["TopLeft"], focus.Focused);
    }

    [Fact]
    public void A_switch_whose_on_button_gives_way_to_its_off_button_keeps_the_focus_there()
    {
        using var ui = new UiScene();
        Dictionary<string, Button> buttons = MakeGrid(ui);
        // The main button is another one than the switch. A lost focus would fall back to it, so
        // ending on Sound Off shows that the focus stayed with the switch.
        buttons["TopLeft"].FocusFirst = true;
        Button on = MakeButton(ui, "Sound On", new Vector2(0, -600));
        Button off = MakeButton(ui, "Sound Off", new Vector2(0, -600));
        off.GameObject.SetActive(false);
        on.OnClick.AddListener(() =>
        {
            on.GameObject.SetActive(false);
            off.GameObject.SetActive(true);
        });
        ui.Host.Step();
        Tap(ui, Key.Tab);
        // The first Down leads to BottomLeft, the second to Sound On, the only control below that
        // row.
        Tap(ui, Key.Down);
        Tap(ui, Key.Down);
        Assert.Same(on, ui.Host.World.Ui.Focus.Focused);

        Tap(ui, Key.Enter);
        ui.Host.Step();

        Assert.Same(off, ui.Host.World.Ui.Focus.Focused);
    }

    [Fact]
    public void Nothing_to_focus_or_a_screen_that_keeps_the_arrows_leaves_the_keys_to_the_game()
    {
        using var ui = new UiScene();
        var keys = ui.CanvasObject.AddComponent<EnterWatcher>();
        ui.Host.Step();
        Tap(ui, Key.Left);
        Assert.Equal(1, keys.LeftSeen);
        Assert.Null(ui.Host.World.Ui.Focus.Focused);

        Dictionary<string, Button> buttons = MakeGrid(ui);
        // Added with its defaults, this scope leaves Left and Right to the game but not Down,
        // which brings up the ring at the end.
        ui.CanvasObject.AddComponent<FocusKeyScope>();
        ui.Host.Step();
        Tap(ui, Key.Left);
        Tap(ui, Key.Right);
        // One Left from before the grid was made, then one Left and one Right.
        Assert.Equal(3, keys.LeftSeen + keys.RightSeen);
        Assert.False(ui.Host.World.Ui.Focus.RingShown);

        Tap(ui, Key.Down);
        Assert.True(ui.Host.World.Ui.Focus.RingShown);
    }

    [Fact]
    public void The_mouse_hides_the_ring_and_a_click_moves_the_focus_to_what_it_pressed()
    {
        using var ui = new UiScene();
        Dictionary<string, Button> buttons = MakeGrid(ui);
        ui.Host.Step();
        UiFocus focus = ui.Host.World.Ui.Focus;
        Tap(ui, Key.Tab);
        Assert.True(focus.RingShown);

        // Pointer positions are in pixels from the lower left corner, so this is the centre of
        // BottomRight: 840, 760.
        ui.Click(new Vector2(540 + 300, 960 - 200));

        Assert.False(focus.RingShown);
        Assert.Same(buttons["BottomRight"], focus.Focused);
        // The click hid the ring, so the first Up only shows it again and the second moves.
        Tap(ui, Key.Up);
        Tap(ui, Key.Up);
        Assert.Same(buttons["TopRight"], focus.Focused);
    }

    [Fact]
    public void A_name_box_reached_by_keys_takes_the_typing_and_tab_leaves_it()
    {
        using var ui = new UiScene();
        Button ok = MakeButton(ui, "Ok", new Vector2(0, -200));
        InputField box = ui.Add<Image>("Name", new Vector2(0, 200), new Vector2(400, 100)).GameObject.AddComponent<InputField>();
        ok.FocusFirst = true;
        ui.Host.Step();
        Tap(ui, Key.Tab);
        Tap(ui, Key.Up);
        Assert.True(box.IsFocused);

        ui.Host.Input.Type("Zo e");
        ui.Host.Input.TapKey(Key.Space); // typed as a character, not a press of the box
        ui.Host.Step();
        // Inside the box Left belongs to the caret, which goes from 4, the end of the text, to 3;
        // the focus stays.
        Tap(ui, Key.Left);
        Assert.Equal("Zo e", box.Text);
        Assert.Equal(3, box.CaretIndex);

        Tap(ui, Key.Tab);
        Assert.False(box.IsFocused);
        Assert.Same(ok, ui.Host.World.Ui.Focus.Focused);
    }

    [Fact]
    public void A_slider_takes_left_and_right_in_steps_and_follows_a_drag()
    {
        using var ui = new UiScene();
        Image track = ui.Add<Image>("Volume", Vector2.Zero, new Vector2(500, 60));
        Image fill = ui.Add<Image>("Fill", Vector2.Zero, new Vector2(500, 60), track.Transform);
        fill.RaycastTarget = false;
        fill.Type = ImageType.Filled;
        Slider slider = track.GameObject.AddComponent<Slider>();
        slider.Fill = fill;
        slider.SetLevelWithoutNotify(50);
        var heard = new List<int>();
        slider.OnValueChanged.AddListener(heard.Add);
        ui.Host.Step();
        Tap(ui, Key.Tab);

        // A key moves the level by 5: from 50 to 55, back to 50, then to 45, which fills 0.45 of
        // the image.
        Tap(ui, Key.Right);
        Tap(ui, Key.Left);
        Tap(ui, Key.Left);
        Assert.Equal([55, 50, 45], heard);
        Assert.Equal(0.45f, fill.FillAmount, 3);

        // Pressed at a quarter of the track, then dragged past its right end.
        ui.Host.Input.PressPointer(new Vector2(540 - 125, 960));
        // The track runs from 290 to 790, so the press at 415 is 125 of 500 pixels in: level 25.
        ui.Host.Step();
        Assert.Equal(25, slider.Level);
        ui.Host.Input.MovePointer(new Vector2(2000, 960));
        ui.Host.Step();
        Assert.Equal(100, slider.Level);
        ui.Host.Input.ReleasePointer();
        ui.Host.Step();
        // After the release the pointer goes to the track's left end, where a drag still going on
        // would give 0.
        ui.Host.Input.MovePointer(new Vector2(540 - 250, 960));
        ui.Host.Step();
        Assert.Equal(100, slider.Level);

        // The first Right may be spent on bringing the ring back, so three make sure that a step
        // past 100 is tried.
        for (int i = 0; i < 3; i++)
        {
            Tap(ui, Key.Right);
        }

        Assert.Equal(100, slider.Level);
    }

    [Fact]
    public void The_ring_lies_around_the_focused_control_and_hides_with_it()
    {
        using var ui = new UiScene();
        Dictionary<string, Button> buttons = MakeGrid(ui);
        GameObject ringCanvas = ui.Host.World.CreateObject<RectTransform>("Ring Canvas");
        ringCanvas.AddComponent<Canvas>().SortOrder = 100;
        Image ringImage = ui.Add<Image>("Ring", Vector2.Zero, Vector2.One, ringCanvas.Transform);
        ringCanvas.AddComponent<FocusRing>(r =>
        {
            r.Ring = ringImage;
            r.Padding = 10f;
        });
        ui.Host.Step();
        Assert.False(ringImage.Enabled);

        Tap(ui, Key.Tab);
        ui.Host.Step();
        Assert.True(ringImage.Enabled);
        // This is TopLeft's centre in pixels; its 200 x 100 grows by the padding of 10 on each
        // side to 220 x 120.
        Vector2 expectedCentre = new(540 - 300, 960 + 200);
        Assert.Equal(expectedCentre, ringImage.RectTransform.GetScreenRect().Center);
        Assert.Equal(new Vector2(220, 120), ringImage.RectTransform.GetScreenRect().Size);
        // The point is above the grid and outside the ring, so a hit would mean that the ring's
        // canvas blocks the pointer.
        Assert.Null(ui.Host.World.Ui.Raycast(new Vector2(540, 1800)));

        ui.Host.Input.MovePointer(new Vector2(0, 0));
        ui.Host.Step();
        ui.Host.Input.MovePointer(new Vector2(50, 50));
        ui.Host.Step();
        Assert.False(ringImage.Enabled);
    }

    private static Dictionary<string, Button> MakeGrid(UiScene ui) =>
        Grid.ToDictionary(g => g.Name, g => MakeButton(ui, g.Name, g.At));

    /// <summary>
    /// The position is an offset from the centre of the canvas; the image gives the button an area
    /// the pointer can hit.
    /// </summary>
    private static Button MakeButton(UiScene ui, string name, Vector2 position) =>
        ui.Add<Image>(name, position, new Vector2(200, 100)).GameObject.AddComponent<Button>();

    /// <summary>
    /// One step per key: two calls are two separate presses in two frames, not one key held down.
    /// </summary>
    private static void Tap(UiScene ui, Key key)
    {
        ui.Host.Input.TapKey(key);
        ui.Host.Step();
    }

    /// <summary>A screen's own key handling, as the games read keys in their updates.</summary>
    private sealed class EnterWatcher : Component
    {
        /// <summary>
        /// The counts add up over a whole test and are not reset, so later checks include earlier
        /// keys.
        /// </summary>
        public int Seen;
        public int LeftSeen;
        public int RightSeen;

        protected override void Update()
        {
            Seen += World.Input.GetKeyDown(Key.Enter) ? 1 : 0;
            LeftSeen += World.Input.GetKeyDown(Key.Left) ? 1 : 0;
            RightSeen += World.Input.GetKeyDown(Key.Right) ? 1 : 0;
        }
    }
}
