using Engine.Audio;

namespace Brisklane;

/// <summary>
/// What makes one music loop itself: its tempo, key, chord progression (one chord per bar, as
/// degrees of the scale), the voices of its parts and the feel of its drums. The composer turns
/// it into a sixteen-bar loop.
/// </summary>
public sealed record MusicStyle(
    string Name,
    int BeatsPerMinute,
    int KeyNote,
    bool Minor,
    int[] Progression,
    Waveform Lead,
    Waveform Bass,
    MusicFeel Feel,
    int Seed);
