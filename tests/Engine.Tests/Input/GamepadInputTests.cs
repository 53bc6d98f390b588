/*
 * Checks gamepad input from feed to reading: a test writes through IInputFeed, reads through its
 * State, and calls EndFrame to move on a frame. Held buttons and axis values last across frames,
 * while down, up, connected and disconnected are flags of one frame. Readings without a pad id
 * combine the connected pads. The other tests cover the dead zone arithmetic and the text form in
 * which a frame with pads is recorded, parsed and restored.
 */
using System.Numerics;
using System.Text;
using Engine.Input;

namespace Engine.Tests.Input;

public sealed class GamepadInputTests
{
    [Fact]
    public void Pad_buttons_go_down_and_up_like_keys_and_a_tap_shows_only_in_its_frame()
    {
        IInputFeed input = new InputState();
        input.ConnectPad(0, "Test pad");
        input.SetPadButton(0, PadButton.A, true);
        // A tap counts as a press and a release within the frame: it reports down but is not held.
        input.TapPadButton(0, PadButton.Start);

        Assert.True(input.State.GetPadButton(PadButton.A) && input.State.GetPadButtonDown(PadButton.A));
        Assert.True(input.State.GetPadButtonDown(PadButton.Start));
        Assert.False(input.State.GetPadButton(PadButton.Start));

        input.State.EndFrame();
        // Setting a button that is already held is no new press, so no second down flag may
        // appear.
        input.SetPadButton(0, PadButton.A, true);
        Assert.True(input.State.GetPadButton(PadButton.A));
        Assert.False(input.State.GetPadButtonDown(PadButton.A) || input.State.GetPadButtonDown(PadButton.Start));

        input.SetPadButton(0, PadButton.A, false);
        Assert.True(input.State.GetPadButtonUp(PadButton.A));
        Assert.False(input.State.GetPadButton(PadButton.A));
    }

    [Fact]
    public void Plugging_in_and_pulling_out_are_flags_of_their_frame_and_a_pulled_pad_holds_nothing()
    {
        IInputFeed input = new InputState();
        Gamepad pad = input.ConnectPad(2, "Second");
        Assert.True(input.State.PadConnectedThisFrame);
        // Connecting an id that is already connected returns the existing pad instead of a new
        // one.
        Assert.Same(pad, input.ConnectPad(2, "Second"));
        input.SetPadButton(2, PadButton.DPadLeft, true);
        input.SetPadAxis(2, PadAxis.LeftX, -0.75f);
        input.State.EndFrame();
        Assert.False(input.State.PadConnectedThisFrame);

        // The button and the axis are still set at this point, so the zeros below come from the
        // disconnection itself.
        input.DisconnectPad(2);
        Assert.True(input.State.PadDisconnectedThisFrame);
        Assert.Empty(input.State.Gamepads);
        Assert.False(input.State.GetPadButton(PadButton.DPadLeft));
        Assert.Equal(0f, input.State.GetPadAxis(PadAxis.LeftX));
        Assert.Null(input.State.GetPad(2));

        input.State.EndFrame();
        // Nothing has this id any more, so pulling it again must raise no flag.
        input.DisconnectPad(2);
        Assert.False(input.State.PadDisconnectedThisFrame);
    }

    [Fact]
    public void Any_pad_plays_and_the_stick_pushed_furthest_counts()
    {
        IInputFeed input = new InputState();
        // A reading for an unknown id is enough to add its pad. Pad 3 is fed first to show that
        // the list is ordered by id and not by arrival.
        input.SetPadAxis(3, PadAxis.LeftX, 0.25f);
        input.SetPadAxis(1, PadAxis.LeftX, -0.5f);
        input.SetPadAxis(1, PadAxis.LeftY, 0.5f);

        Assert.Equal([1, 3], input.State.Gamepads.Select(p => p.Id));
        // Size decides and not sign: -0.5 lies further from the centre than 0.25.
        Assert.Equal(-0.5f, input.State.GetPadAxis(PadAxis.LeftX));
        Assert.Equal(new Vector2(-0.5f, 0.5f), input.State.PadLeftStick);
    }

    /// <summary>
    /// Sticks are limited to -1 to 1 and triggers to 0 to 1, and NaN reads as 0 so that it cannot
    /// spread into later arithmetic.
    /// </summary>
    [Theory]
    [InlineData(PadAxis.LeftX, 1.5f, 1f)]
    [InlineData(PadAxis.LeftY, -3f, -1f)]
    [InlineData(PadAxis.LeftTrigger, -0.5f, 0f)]
    [InlineData(PadAxis.RightX, float.NaN, 0f)]
    public void Axis_readings_stay_in_their_range(PadAxis axis, float reported, float read)
    {
        IInputFeed input = new InputState();
        input.SetPadAxis(0, axis, reported);
        Assert.Equal(read, input.State.GetPad(0)!.GetAxis(axis));
    }

    /// <summary>
    /// What lies beyond the zone is stretched over the full range: 0.6 with a zone of 0.2 gives
    /// (0.6 - 0.2) / (1 - 0.2) = 0.5. A value on the edge, such as -0.2, still gives 0, and a full
    /// push stays at 1.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.6f, 0.5f)]
    [InlineData(-1f, -1f)]
    [InlineData(float.NaN, 0f)]
    public void The_dead_zone_ignores_a_resting_stick_and_rescales_the_rest(float value, float expected)
    {
        Assert.Equal(expected, PadDeadZone.Apply(value, 0.2f), 5);
    }

    [Fact]
    public void The_dead_zone_of_a_stick_is_round()
    {
        // Each axis alone is inside the zone, the diagonal is not.
        Vector2 diagonal = PadDeadZone.Apply(new Vector2(0.18f, 0.18f), 0.2f);
        // The length decides: 0.18 on both axes is about 0.255 long, beyond 0.2.
        Assert.True(diagonal.X > 0f && diagonal.Y > 0f);
        Assert.Equal(Vector2.Zero, PadDeadZone.Apply(new Vector2(0.1f, -0.1f), 0.2f));
        // A vector of length 5 comes out with length 1, so a diagonal push is no stronger than a
        // straight one.
        Assert.Equal(1f, PadDeadZone.Apply(new Vector2(3f, 4f), 0.2f).Length(), 5);
    }

    [Fact]
    public void A_frame_with_pads_is_recorded_and_played_back_and_one_without_keeps_its_nine_fields()
    {
        IInputFeed seen = new InputState();
        seen.ConnectPad(1, "Pad");
        seen.SetPadButton(1, PadButton.RightShoulder, true);
        seen.TapPadButton(1, PadButton.A);
        // One third has no exact decimal form, and it is compared without tolerance below, so the
        // text must carry enough digits to give back the same float.
        seen.SetPadAxis(1, PadAxis.LeftX, 1f / 3f);
        seen.SetPadAxis(1, PadAxis.RightTrigger, 0.5f);

        var line = new StringBuilder();
        seen.State.Capture().Write(line);
        string[] fields = line.ToString().Split(' ');
        Assert.Equal(InputFrame.MaxFieldCount, fields.Length);
        // The parser's explanation is passed as the assertion message, so a failure says what was
        // wrong.
        Assert.True(InputFrame.TryParse(fields, out InputFrame read, out string problem), problem);

        IInputFeed replayed = new InputState();
        // This pad is not in the recorded frame and must be gone afterwards: Restore replaces the
        // pads and does not merge them.
        replayed.ConnectPad(5);
        replayed.Restore(read);
        Assert.Equal([1], replayed.State.Gamepads.Select(p => p.Id));
        Assert.True(replayed.State.PadConnectedThisFrame);
        Assert.True(replayed.State.GetPadButton(PadButton.RightShoulder) && replayed.State.GetPadButtonDown(PadButton.A));
        Assert.False(replayed.State.GetPadButton(PadButton.A));
        Assert.Equal(1f / 3f, replayed.State.GetPadAxis(PadAxis.LeftX));
        Assert.Equal(0.5f, replayed.State.GetPadAxis(PadAxis.RightTrigger));

        var plain = new StringBuilder();
        new InputState().Capture().Write(plain);
        // Without pads the extra field is left out, so such a line has the shorter length.
        Assert.Equal(InputFrame.FieldCount, plain.ToString().Split(' ').Length);
    }

    [Theory]
    [InlineData("2;0:-:-:-:0+0+0+0+0+0")]
    [InlineData("10;0:99:-:-:0+0+0+0+0+0")]
    [InlineData("10;0:-:-:-:0+0")]
    [InlineData("10;x:-:-:-:0+0+0+0+0+0")]
    public void A_damaged_pad_field_is_refused(string pads)
    {
        // The first nine fields are sound, so the refusal has to come from the tenth. Checking for
        // "pads" in the message makes sure of that.
        string[] fields = ("1 2 000 0 - - - - - " + pads).Split(' ');
        Assert.False(InputFrame.TryParse(fields, out _, out string said));
        Assert.Contains("pads", said);
    }
}
