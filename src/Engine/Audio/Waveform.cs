namespace Engine.Audio;

/// <summary>The oscillator shapes of <see cref="AudioSynth"/>.</summary>
public enum Waveform
{
    Sine,
    Triangle,

    /// <summary>Hollow and bright; band-limited so high notes do not alias.</summary>
    Square,

    /// <summary>Buzzy and bright; band-limited so high notes do not alias.</summary>
    Sawtooth,
}
