using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Engine.Audio;

namespace Quarrydeep.Blockhop.Tests.Content.Sounds;

/// <summary>
/// Every clip of the lane runner renders to exactly the samples it was signed off with: a change to
/// the synthesiser or a recipe that alters a sound shows here. A deliberate change to a sound updates its row.
/// </summary>
public sealed class SoundFingerprintTests
{
    // The clip, its sample rate and frames, the first 16 hex digits of the SHA-256 of its float samples.
    public static TheoryData<string, int, int, string> Fingerprints => new()
    {
        { nameof(BlockhopSounds.Click), 44100, 2646, "6a55f2b6f2d49b4d" },
        { nameof(BlockhopSounds.Pickup), 44100, 6616, "5285f985a2bf5264" },
        { nameof(BlockhopSounds.Hop), 44100, 5292, "e1d7f4a91717d8e5" },
        { nameof(BlockhopSounds.GameOver), 44100, 30870, "87e610b60eb1012f" },
        { nameof(BlockhopSounds.Highscore), 44100, 14992, "cafc849310126530" },
        { nameof(BlockhopSounds.Purchase), 44100, 12348, "bad040659ef895db" },
        { nameof(BlockhopSounds.Music), 44100, 423360, "d6d597f012faf0f4" },
    };

    [Theory]
    [MemberData(nameof(Fingerprints))]
    public void Each_clip_renders_to_the_samples_it_was_signed_off_with(string clipName, int sampleRate, int frames, string fingerprint)
    {
        AudioClip clip = Clip(clipName);

        Assert.Equal(sampleRate, clip.SampleRate);
        Assert.Equal(frames, clip.FrameCount);
        Assert.Equal(fingerprint, Fingerprint(clip));
    }

    private static AudioClip Clip(string clipName) => clipName switch
    {
        nameof(BlockhopSounds.Click) => BlockhopSounds.Click,
        nameof(BlockhopSounds.Pickup) => BlockhopSounds.Pickup,
        nameof(BlockhopSounds.Hop) => BlockhopSounds.Hop,
        nameof(BlockhopSounds.GameOver) => BlockhopSounds.GameOver,
        nameof(BlockhopSounds.Highscore) => BlockhopSounds.Highscore,
        nameof(BlockhopSounds.Purchase) => BlockhopSounds.Purchase,
        nameof(BlockhopSounds.Music) => BlockhopSounds.Music,
        _ => throw new ArgumentOutOfRangeException(nameof(clipName), clipName, "Not a clip of the lane runner."),
    };

    private static string Fingerprint(AudioClip clip) =>
        Convert.ToHexString(SHA256.HashData(MemoryMarshal.AsBytes(clip.Samples)))[..16].ToLowerInvariant();
}
