using Engine.Audio;
using Engine.Hosting;

namespace Engine.Tests.Audio;

/// <summary>Known signals to play and measurements of what the headless host captured.</summary>
internal static class AudioTestKit
{
    public const int Rate = 48000;

    /// <summary>A clip holding one value throughout: its level and length are easy to read back.</summary>
    public static AudioClip Constant(float value, float seconds, int sampleRate = Rate, int channels = 1)
    {
        var samples = new float[(int)Math.Round(seconds * sampleRate) * channels];
        Array.Fill(samples, value);
        return new AudioClip($"constant {value}", samples, channels, sampleRate);
    }

    /// <summary>A clip whose sample value is its own position (0 at the start rising to 1 at the end).</summary>
    public static AudioClip Ramp(float seconds, int sampleRate = Rate)
    {
        int frames = (int)Math.Round(seconds * sampleRate);
        var samples = new float[frames];
        for (int i = 0; i < frames; i++)
        {
            samples[i] = (float)i / frames;
        }

        return new AudioClip("ramp", samples, 1, sampleRate);
    }

    public static AudioClip Sine(float frequency, float seconds, float amplitude = 0.5f, int sampleRate = Rate)
    {
        var samples = new float[(int)Math.Round(seconds * sampleRate)];
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = amplitude * MathF.Sin(2f * MathF.PI * frequency * i / sampleRate);
        }

        return new AudioClip($"sine {frequency}", samples, 1, sampleRate);
    }

    public static AudioSource AddSource(HeadlessHost host, string name = "Speaker")
    {
        host.World.Audio.StartCapture();
        return host.World.CreateObject(name).AddComponent<AudioSource>();
    }

    public static float[] Left(HeadlessHost host) => Channel(host.World.Audio.CapturedSamples, 0);

    public static float[] Right(HeadlessHost host) => Channel(host.World.Audio.CapturedSamples, 1);

    public static float[] Channel(ReadOnlySpan<float> interleaved, int channel)
    {
        var result = new float[interleaved.Length / 2];
        for (int i = 0; i < result.Length; i++)
        {
            result[i] = interleaved[i * 2 + channel];
        }

        return result;
    }

    public static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        foreach (float s in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }

        return peak;
    }

    /// <summary>Frames louder than a whisper.</summary>
    public static int SoundingFrames(ReadOnlySpan<float> samples)
    {
        int count = 0;
        foreach (float s in samples)
        {
            if (MathF.Abs(s) > 1e-4f)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>Upward zero crossings, about one per cycle of a tone.</summary>
    public static int RisingZeroCrossings(ReadOnlySpan<float> samples)
    {
        int count = 0;
        for (int i = 1; i < samples.Length; i++)
        {
            if (samples[i - 1] < 0f && samples[i] >= 0f)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>The biggest step between neighbouring samples: a click or gap shows up as a jump.</summary>
    public static float LargestStep(ReadOnlySpan<float> samples)
    {
        float largest = 0f;
        for (int i = 1; i < samples.Length; i++)
        {
            largest = MathF.Max(largest, MathF.Abs(samples[i] - samples[i - 1]));
        }

        return largest;
    }
}
