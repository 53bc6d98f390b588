using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Engine.Audio;

namespace Brisklane.Tests.Content.Sounds;

/// <summary>
/// Every clip of the game renders to exactly the samples it was signed off with: a change to the
/// synthesiser or a recipe that alters a sound shows here. A deliberate change to a sound updates its row.
/// </summary>
public sealed class SoundFingerprintTests
{
    // Name, sample rate, frames, the first 16 hex digits of the SHA-256 of the clip's samples (its
    // float samples, or the 16-bit ones of a compact clip).
    public static TheoryData<string, int, int, string> Fingerprints => new()
    {
        { SoundLibrary.Button, 44100, 3969, "f2a46d3c250be2c9" },
        { SoundLibrary.CollectCoin, 44100, 13230, "b6dca5b70b53e302" },
        { SoundLibrary.CollectLaser, 44100, 17640, "057707018fa4b344" },
        { SoundLibrary.CollectMagnet, 44100, 19845, "9c1a91c94ac50dcc" },
        { SoundLibrary.PlayerJump, 44100, 8820, "a334cb697f6a10a3" },
        { SoundLibrary.PlayerLanded, 44100, 7938, "ec991102afb1e988" },
        { SoundLibrary.PlayerExploded, 44100, 35280, "29c5debf9162a18e" },
        { SoundLibrary.PlayerFalled, 44100, 41895, "b2b11895950140ff" },
        { SoundLibrary.LevelCompleted, 44100, 79380, "861a9a8080261832" },
        { SoundLibrary.LevelFailed, 44100, 66150, "e0635a97ab3b5c08" },
        { SoundLibrary.Rewarded, 44100, 33075, "e41dcba3bb883246" },
        { SoundLibrary.Unlock, 44100, 44100, "65579c4652ac2e50" },
        { SoundLibrary.Tick, 44100, 1764, "127b79f0a003557f" },
        { "music_sunrise", 32000, 1097143, "704f56ed00d761fd" },
        { "music_clouds", 32000, 1280000, "1cdb7420744c75ed" },
        { "music_neon", 32000, 975238, "a146605d5af25ad6" },
        { "music_ember", 32000, 890435, "9d7848b968c6a569" },
    };

    [Theory]
    [MemberData(nameof(Fingerprints))]
    public void Each_clip_renders_to_the_samples_it_was_signed_off_with(string name, int sampleRate, int frames, string fingerprint)
    {
        AudioClip clip = SoundLibrary.Get(name).AudioClip!;

        Assert.Equal(sampleRate, clip.SampleRate);
        Assert.Equal(frames, clip.FrameCount);
        Assert.Equal(fingerprint, Fingerprint(clip));
    }

    [Fact]
    public void Every_clip_of_the_library_has_a_fingerprint()
    {
        IEnumerable<string> signed = Fingerprints.Select(row => (string)row[0]);

        Assert.Equal(SoundLibrary.Names.Order(StringComparer.Ordinal), signed.Order(StringComparer.Ordinal));
    }

    private static string Fingerprint(AudioClip clip) =>
        Convert.ToHexString(SHA256.HashData(clip.IsCompact ? MemoryMarshal.AsBytes(clip.CompactSamples) : MemoryMarshal.AsBytes(clip.Samples)))[..16]
            .ToLowerInvariant();
}
