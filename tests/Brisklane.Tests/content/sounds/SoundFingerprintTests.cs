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
        { SoundLibrary.Button, 44100, 3969, "6fd6a48e1b4b3931" },
        { SoundLibrary.CollectCoin, 44100, 13230, "f1d9be1a65bcf55a" },
        { SoundLibrary.CollectLaser, 44100, 17640, "e727be819dd6f597" },
        { SoundLibrary.CollectMagnet, 44100, 19845, "1f26532d6c44bc91" },
        { SoundLibrary.PlayerJump, 44100, 8820, "5d650e67705e4f7a" },
        { SoundLibrary.PlayerLanded, 44100, 7938, "cccaf5c5f4f216b9" },
        { SoundLibrary.PlayerExploded, 44100, 35280, "cad079121128ebc2" },
        { SoundLibrary.PlayerFalled, 44100, 41895, "7a5671f665dfd761" },
        { SoundLibrary.LevelCompleted, 44100, 79380, "2d5ee74960409eb3" },
        { SoundLibrary.LevelFailed, 44100, 66150, "a1f2404f189be8f8" },
        { SoundLibrary.Rewarded, 44100, 33075, "e0f0628b62ab9337" },
        { SoundLibrary.Unlock, 44100, 44100, "b8535e017b610489" },
        { SoundLibrary.Tick, 44100, 1764, "d5f268ecce54a2ff" },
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
