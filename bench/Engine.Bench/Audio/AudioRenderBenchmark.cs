/*
 * Builds a headless world with sixteen looping sources, then times one mixer render into a reused
 * buffer. Setup must run first, because the benchmark only pulls audio from sources that are
 * already playing.
 */
using BenchmarkDotNet.Attributes;
using Engine.Audio;
using Engine.Hosting;

namespace Engine.Bench.Audio;

/// <summary>One frame's worth (1/60 s at 48 kHz) of mixing with 16 voices of mixed rates, channels and pitches.</summary>
[MemoryDiagnoser]
public class AudioRenderBenchmark
{
    private const int Voices = 16;

    /// <summary>
    /// 48000 / 60 gives 800 sample frames, times two channels; allocated once so the measurement
    /// excludes it.
    /// </summary>
    private readonly float[] buffer = new float[800 * 2];
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var mixer = new AudioMixer("Bench");
        AudioMixerGroup effects = mixer.CreateGroup("Effects");
        AudioClip music = AudioSynth.Arpeggio("music", [262f, 330f, 392f, 523f], 0.25f, repeats: 2);
        AudioClip hit = AudioSynth.Noise("hit", 0.5f, sampleRate: 22050);
        var stereo = new float[48000 * 2];
        for (int i = 0; i < stereo.Length; i++)
        {
            stereo[i] = MathF.Sin(i * 0.01f) * 0.2f;
        }

        AudioClip ambience = new("ambience", stereo, 2, 48000);
        AudioClip[] clips = [music, hit, ambience];
        for (int i = 0; i < Voices; i++)
        {
            AudioSource source = host.World.CreateObject("Speaker " + i).AddComponent<AudioSource>();
            source.Clip = clips[i % clips.Length];
            // Looping keeps short clips from ending, so later calls still mix all the voices.
            source.Loop = true;
            source.Volume = 0.3f;
            // Pitch climbs from 0.8 for voice 0 to 1.55 for voice 15, so voices sharing a clip
            // advance at different rates.
            source.Pitch = 0.8f + i * 0.05f;
            source.OutputGroup = i % 2 == 0 ? effects : null;
            source.Play();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public float RenderOneFrame()
    {
        host.World.Audio.Render(buffer);
        return buffer[0];
    }
}
