namespace Engine.Audio;

/// <summary>The tone colours of the synthesiser (<see cref="SynthBuffer"/>, <see cref="AudioSynth"/>); none of them aliases.</summary>
public enum Waveform
{
    /// <summary>Pure and soft: sub-bass, blips.</summary>
    Sine,

    /// <summary>Mellow, a little hollow: pads, bass.</summary>
    Triangle,

    /// <summary>Hollow and bright; its edges are band-limited so high notes do not alias.</summary>
    Square,

    /// <summary>Buzzy and bright; its edge is band-limited so high notes do not alias.</summary>
    Sawtooth,

    /// <summary>The first odd harmonics of a square: a clear, reedy lead.</summary>
    SoftSquare,

    /// <summary>The first harmonics of a sawtooth, falling away: a bright, buzzy bass or lead.</summary>
    SoftSaw,

    /// <summary>A struck bell: a sine with a quieter inharmonic partial that dies first.</summary>
    Bell,
}
