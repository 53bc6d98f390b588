namespace Brisklane;

/// <summary>How a music loop's bass and drums move.</summary>
public enum MusicFeel
{
    /// <summary>Kick on one and three, a bouncing bass in eighths.</summary>
    Bouncy,

    /// <summary>Kick on every beat, driving eighth-note bass, sixteenth hats in the second half.</summary>
    Driving,

    /// <summary>Half-note bass, a soft kick on one, brushed hats: for calm levels.</summary>
    Floating,
}
