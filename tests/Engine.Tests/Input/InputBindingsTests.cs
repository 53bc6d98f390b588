/*
 * Checks how actions are bound to keys and a pad button, how a rebinding is refused, and how
 * bindings are stored as JSON and read back. TryBind and TryBindPad change one slot or answer with
 * a reason; IsHeld and WentDown then read an InputState through the current bindings. Load either
 * takes over a whole text and returns null, or falls back to the defaults and returns what was
 * wrong. The actions are shared by the tests, but each test makes its own InputBindings, so
 * changes do not carry over.
 */
using Engine.Input;

namespace Engine.Tests.Input;

public class InputBindingsTests
{
    private static readonly InputAction Left = new("left", "Go left", [Key.Left, Key.A], PadButton.DPadLeft);
    private static readonly InputAction Right = new("right", "Go right", [Key.Right, Key.D], PadButton.DPadRight);
    /// <summary>
    /// Has a single default key, so its second slot starts as Key.None and is free to bind.
    /// </summary>
    private static readonly InputAction Pause = new("pause", "Pause", [Key.Escape], PadButton.Start);
    private static readonly InputAction[] Actions = [Left, Right, Pause];

    [Fact]
    public void Keys_and_pad_buttons_bind_unless_another_action_or_the_menus_have_them()
    {
        var bindings = new InputBindings(Actions);
        int changes = 0;
        bindings.Changed += () => changes++;

        Assert.Equal(BindResult.Bound, bindings.TryBind(Left, 0, Key.J, out _));
        Assert.Equal(BindResult.Conflict, bindings.TryBind(Right, 1, Key.J, out InputAction? holder));
        Assert.Same(Left, holder);
        // The conflict also applies within one action: J is already in the other slot of Left.
        Assert.Equal(BindResult.Conflict, bindings.TryBind(Left, 1, Key.J, out _));
        Assert.Equal(BindResult.Reserved, bindings.TryBind(Pause, 1, Key.Enter, out _));
        Assert.Equal(BindResult.Reserved, bindings.TryBind(Pause, 1, Key.Tab, out _));
        Assert.Equal(BindResult.Bound, bindings.TryBind(Pause, 1, Key.P, out _));
        // The out parameter names the action that has the button, which a settings screen could
        // show to the player.
        Assert.Equal(BindResult.Conflict, bindings.TryBindPad(Left, PadButton.Start, out holder));
        Assert.Same(Pause, holder);
        Assert.Equal(BindResult.Reserved, bindings.TryBindPad(Left, PadButton.A, out _));
        Assert.Equal(BindResult.Bound, bindings.TryBindPad(Left, PadButton.X, out _));
        // Only the three bindings that succeeded, J, P and X, raise the event; refused attempts do
        // not.
        Assert.Equal(3, changes);

        Assert.Equal([Key.J, Key.A], [bindings.KeyOf(Left, 0), bindings.KeyOf(Left, 1)]);
        Assert.Equal([Key.Escape, Key.P], [bindings.KeyOf(Pause, 0), bindings.KeyOf(Pause, 1)]);
        Assert.Equal(PadButton.X, bindings.PadButtonOf(Left));

        bindings.ResetToDefaults();
        Assert.Equal(Key.Left, bindings.KeyOf(Left, 0));
        // A slot that was empty by default is emptied again, not left with P.
        Assert.Equal(Key.None, bindings.KeyOf(Pause, 1));
        Assert.Equal(PadButton.DPadLeft, bindings.PadButtonOf(Left));
    }

    [Fact]
    public void An_action_is_held_and_goes_down_by_any_of_its_keys_or_its_pad_button()
    {
        var bindings = new InputBindings(Actions);
        bindings.TryBind(Left, 0, Key.J, out _);
        var input = new InputState();
        IInputFeed feed = input;

        // J took the place of the default in slot 0, so the old key must no longer work.
        feed.SetKey(Key.Left, true);
        Assert.False(bindings.IsHeld(input, Left));
        feed.SetKey(Key.J, true);
        Assert.True(bindings.IsHeld(input, Left));
        Assert.True(bindings.WentDown(input, Left));
        Assert.False(bindings.IsHeld(input, Right));

        // A fresh state, so that the keys pressed above cannot influence the pad check.
        var pad = new InputState();
        ((IInputFeed)pad).TapPadButton(0, PadButton.DPadRight);
        Assert.True(bindings.WentDown(pad, Right));
        // The tap is the only input, so with the pad left out nothing went down.
        Assert.False(bindings.WentDown(pad, Right, includePad: false));
    }

    [Fact]
    public void The_stored_text_comes_back_as_it_was()
    {
        var bindings = new InputBindings(Actions);
        bindings.TryBind(Right, 1, Key.L, out _);
        bindings.TryBindPad(Pause, PadButton.Y, out _);

        // Starts from the defaults, so the changed values found below can only come from the text.
        var again = new InputBindings(Actions);
        Assert.Null(again.Load(bindings.ToJson()));

        Assert.Equal(Key.L, again.KeyOf(Right, 1));
        Assert.Equal(PadButton.Y, again.PadButtonOf(Pause));
        Assert.Equal(bindings.ToJson(), again.ToJson());
    }

    /// <summary>
    /// The rows go from unreadable text through a wrong version and missing parts to bad values.
    /// "7" is refused like an unknown name, although Enum.TryParse would accept a number. A key
    /// used by two actions, a key kept by the menus and a button used twice are refused as well.
    /// </summary>
    [Theory]
    [InlineData("not json", "not JSON")]
    [InlineData("[]", "version 1")]
    [InlineData("""{"version":2,"actions":{}}""", "version 1")]
    [InlineData("""{"version":1}""", "no actions")]
    [InlineData("""{"version":1,"actions":{"left":["Left","A"],"right":["Right","D"]},"pad":{}}""", "'pause'")]
    [InlineData("""{"version":1,"actions":{"left":["Left","Nope"],"right":["Right","D"],"pause":["Escape","None"]},"pad":{}}""", "unknown key")]
    [InlineData("""{"version":1,"actions":{"left":["Left","7"],"right":["Right","D"],"pause":["Escape","None"]},"pad":{}}""", "unknown key")]
    [InlineData("""{"version":1,"actions":{"left":["Left","D"],"right":["Right","D"],"pause":["Escape","None"]},"pad":{}}""", "twice")]
    [InlineData("""{"version":1,"actions":{"left":["Left","Enter"],"right":["Right","D"],"pause":["Escape","None"]},"pad":{}}""", "twice or to a key the menus keep")]
    [InlineData("""{"version":1,"actions":{"left":["Left","A"],"right":["Right","D"],"pause":["Escape","None"]}}""", "no pad buttons")]
    [InlineData("""{"version":1,"actions":{"left":["Left","A"],"right":["Right","D"],"pause":["Escape","None"]},"pad":{"left":"X","right":"X","pause":"Start"}}""", "twice")]
    public void A_broken_or_old_text_leaves_the_defaults_and_says_why(string json, string said)
    {
        var bindings = new InputBindings(Actions);
        // Changes a binding first, so that finding the default afterwards proves that Load reset
        // it and did not merely leave things alone.
        bindings.TryBind(Left, 0, Key.J, out _);

        string? problem = bindings.Load(json);

        Assert.NotNull(problem);
        Assert.Contains(said, problem);
        Assert.Equal(Key.Left, bindings.KeyOf(Left, 0));
        Assert.Equal(PadButton.DPadLeft, bindings.PadButtonOf(Left));
    }

    /// <summary>
    /// The rule against menu keys must not apply to an action's own default, or the untouched
    /// bindings could not be stored and loaded again.
    /// </summary>
    [Fact]
    public void A_default_key_the_menus_keep_may_stay_where_it_came()
    {
        var bindings = new InputBindings(Actions);
        Assert.Null(bindings.Load(bindings.ToJson()));
        Assert.Equal(Key.Escape, bindings.KeyOf(Pause, 0));
    }
}
