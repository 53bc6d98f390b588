using Engine.Audio;

namespace Brisklane;

/// <summary>The level music: four loops of different tempo, key and mood, from calm to driving.</summary>
public static class MusicTracks
{
    /// <summary>Bright and bouncy, C major: the first levels.</summary>
    public static readonly MusicStyle Sunrise = new("music_sunrise", 112, 60, Minor: false,
        Progression: new[] { 0, 4, 5, 3, 0, 4, 3, 4 }, Lead: Waveform.SoftSquare, Bass: Waveform.Triangle, MusicFeel.Bouncy, Seed: 3);

    /// <summary>Calm and airy, F major with bells.</summary>
    public static readonly MusicStyle Clouds = new("music_clouds", 96, 65, Minor: false,
        Progression: new[] { 0, 5, 3, 4, 0, 2, 3, 4 }, Lead: Waveform.Bell, Bass: Waveform.Sine, MusicFeel.Floating, Seed: 11);

    /// <summary>Driving, A minor: the middle levels.</summary>
    public static readonly MusicStyle Neon = new("music_neon", 126, 57, Minor: true,
        Progression: new[] { 0, 5, 2, 6, 0, 5, 6, 4 }, Lead: Waveform.SoftSquare, Bass: Waveform.SoftSaw, MusicFeel.Driving, Seed: 7);

    /// <summary>Fast and urgent, D minor: the hardest levels.</summary>
    public static readonly MusicStyle Ember = new("music_ember", 138, 62, Minor: true,
        Progression: new[] { 0, 5, 2, 6, 0, 6, 5, 4 }, Lead: Waveform.SoftSaw, Bass: Waveform.SoftSaw, MusicFeel.Driving, Seed: 5);

    public static readonly IReadOnlyList<MusicStyle> All = new[] { Sunrise, Clouds, Neon, Ember };
}
