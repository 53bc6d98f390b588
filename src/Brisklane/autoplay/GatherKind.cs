namespace Brisklane;

/// <summary>How the bot's look-ahead treats an obstacle seen this frame at each moment it looks at.</summary>
internal enum GatherKind : byte
{
    /// <summary>Above the ball or below the deck all frame: it never blocks.</summary>
    Never,

    /// <summary>Standing still about its root (its root may swing between lanes).</summary>
    Standing,

    /// <summary>A part timed on its way to and fro across the track.</summary>
    Sideways,

    /// <summary>Any other part that moves on its own (a bob, arms, a rising wall).</summary>
    Wandering,
}
