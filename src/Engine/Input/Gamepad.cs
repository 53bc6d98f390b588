using System.Numerics;

namespace Engine.Input;

/// <summary>
/// One game pad plugged in, as the host (or a test) reports it: its buttons held and those that
/// went down or up this frame, as keys are, and its axes. <see cref="Id"/> is the host's slot
/// for the device, steady while it stays plugged in.
/// </summary>
public sealed class Gamepad
{
    private static readonly int AxisCount = Enum.GetValues<PadAxis>().Length;
    private static readonly int ButtonCount = Enum.GetValues<PadButton>().Length;

    private readonly bool[] held = new bool[ButtonCount];
    private readonly bool[] pressedThisFrame = new bool[ButtonCount];
    private readonly bool[] releasedThisFrame = new bool[ButtonCount];
    private readonly float[] axes = new float[AxisCount];

    internal Gamepad(int id, string name)
    {
        Id = id;
        Name = name;
    }

    public int Id { get; }

    /// <summary>What the device calls itself ("Xbox Wireless Controller"); empty when it says nothing.</summary>
    public string Name { get; }

    /// <summary>The left stick, right and up positive.</summary>
    public Vector2 LeftStick => new(axes[(int)PadAxis.LeftX], axes[(int)PadAxis.LeftY]);

    /// <summary>The right stick, right and up positive.</summary>
    public Vector2 RightStick => new(axes[(int)PadAxis.RightX], axes[(int)PadAxis.RightY]);

    public bool GetButton(PadButton button) => held[(int)button];

    public bool GetButtonDown(PadButton button) => pressedThisFrame[(int)button];

    public bool GetButtonUp(PadButton button) => releasedThisFrame[(int)button];

    public float GetAxis(PadAxis axis) => axes[(int)axis];

    internal void SetButton(PadButton button, bool isHeld)
    {
        if (button == PadButton.None || held[(int)button] == isHeld)
        {
            return;
        }

        held[(int)button] = isHeld;
        (isHeld ? pressedThisFrame : releasedThisFrame)[(int)button] = true;
    }

    internal void TapButton(PadButton button)
    {
        if (button == PadButton.None)
        {
            return;
        }

        SetButton(button, true);
        held[(int)button] = false;
    }

    internal void SetAxis(PadAxis axis, float value)
    {
        // A broken reading is no deflection; sticks and triggers stay in their ranges.
        float min = axis is PadAxis.LeftTrigger or PadAxis.RightTrigger ? 0f : -1f;
        axes[(int)axis] = float.IsFinite(value) ? Math.Clamp(value, min, 1f) : 0f;
    }

    /// <summary>Pulled out: whatever was held is let go this frame and the sticks are at rest.</summary>
    internal void ReleaseAll()
    {
        for (int i = 0; i < held.Length; i++)
        {
            SetButton((PadButton)i, false);
        }

        Array.Clear(axes);
    }

    internal void EndFrame()
    {
        Array.Clear(pressedThisFrame);
        Array.Clear(releasedThisFrame);
    }

    internal PadFrame Capture()
    {
        var heldNow = new List<PadButton>();
        var pressed = new List<PadButton>();
        var released = new List<PadButton>();
        for (int i = 1; i < ButtonCount; i++)
        {
            if (held[i])
            {
                heldNow.Add((PadButton)i);
            }

            if (pressedThisFrame[i])
            {
                pressed.Add((PadButton)i);
            }

            if (releasedThisFrame[i])
            {
                released.Add((PadButton)i);
            }
        }

        return new PadFrame(Id, [.. heldNow], [.. pressed], [.. released], (float[])axes.Clone());
    }

    internal void Restore(PadFrame frame)
    {
        Array.Clear(held);
        Array.Clear(pressedThisFrame);
        Array.Clear(releasedThisFrame);
        Array.Clear(axes);
        foreach (PadButton b in frame.Held)
        {
            held[(int)b] = true;
        }

        foreach (PadButton b in frame.Pressed)
        {
            pressedThisFrame[(int)b] = true;
        }

        foreach (PadButton b in frame.Released)
        {
            releasedThisFrame[(int)b] = true;
        }

        for (int i = 0; i < Math.Min(frame.Axes.Length, axes.Length); i++)
        {
            SetAxis((PadAxis)i, frame.Axes[i]);
        }
    }
}
