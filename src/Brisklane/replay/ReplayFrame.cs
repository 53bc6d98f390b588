using Engine.Input;

namespace Brisklane;

/// <summary>One recorded frame: its time step, whether the game was in the background, and the input.</summary>
public sealed record ReplayFrame(float DeltaSeconds, bool Paused, InputFrame Input);
