using Engine.Audio;

namespace Brisklane;

/// <summary>The note envelopes the game's effects and music are written with.</summary>
public static class NoteShapes
{
    /// <summary>Plucked: fast in, dies away.</summary>
    public static SynthEnvelope Pluck => new(0.003f, 0.12f, 0f, 0.02f);

    /// <summary>Held: fast in, stays, short fade out.</summary>
    public static SynthEnvelope Held => new(0.01f, 0.3f, 0.7f, 0.05f);

    /// <summary>A soft pad: slow in and out.</summary>
    public static SynthEnvelope Pad => new(0.12f, 0.8f, 0.75f, 0.25f);

    /// <summary>A percussive hit that is over almost at once.</summary>
    public static SynthEnvelope Hit => new(0.001f, 0.05f, 0f, 0.01f);
}
