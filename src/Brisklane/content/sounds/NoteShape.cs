namespace Brisklane;

/// <summary>
/// The loudness of one note over its life: a linear rise over <see cref="Attack"/> seconds, an
/// exponential fall towards <see cref="Sustain"/> with time constant <see cref="Decay"/>, and a
/// linear fade to silence over the last <see cref="Release"/> seconds, so no note clicks.
/// </summary>
public readonly record struct NoteShape(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Plucked: fast in, dies away.</summary>
    public static NoteShape Pluck => new(0.003f, 0.12f, 0f, 0.02f);

    /// <summary>Held: fast in, stays, short fade out.</summary>
    public static NoteShape Held => new(0.01f, 0.3f, 0.7f, 0.05f);

    /// <summary>A soft pad: slow in and out.</summary>
    public static NoteShape Pad => new(0.12f, 0.8f, 0.75f, 0.25f);

    /// <summary>A percussive hit that is over almost at once.</summary>
    public static NoteShape Hit => new(0.001f, 0.05f, 0f, 0.01f);
}
