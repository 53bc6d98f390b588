namespace Engine.Input;

/// <summary>One pad's part of an <see cref="InputFrame"/>: its buttons held, pressed and released, and its axes in <see cref="PadAxis"/> order.</summary>
public sealed record PadFrame(int Id, PadButton[] Held, PadButton[] Pressed, PadButton[] Released, float[] Axes);
