namespace Brisklane;

/// <summary>The tone colours of the game's synthesiser, each a few harmonics so nothing aliases.</summary>
public enum SynthVoice
{
    /// <summary>Pure and soft: sub-bass, blips.</summary>
    Sine,

    /// <summary>Mellow, a little hollow: pads, bass.</summary>
    Triangle,

    /// <summary>Odd harmonics: a clear, reedy lead.</summary>
    SoftSquare,

    /// <summary>All harmonics falling away: a bright, buzzy bass or lead.</summary>
    SoftSaw,

    /// <summary>A struck bell: a sine with a quieter inharmonic partial that dies first.</summary>
    Bell,
}
