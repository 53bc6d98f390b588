namespace Engine.Audio;

/// <summary>
/// One clip playing on behalf of a player: its read position, its speed through the clip and its
/// gain, which glides to a new target over a few milliseconds instead of jumping (a jump clicks).
/// </summary>
internal struct AudioVoice
{
    private const double FixedOne = 4294967296.0;
    private const float InverseFixedOne = 1f / 4294967296f;

    public bool Active;
    public AudioSource? Owner;
    public AudioClip? Clip;

    /// <summary>The player's main voice (Play, Time, Loop) rather than a one-shot.</summary>
    public bool IsMain;
    public float VolumeScale;
    public long StartOrder;

    /// <summary>Raised each time the slot is handed out, so stale handles to it are noticed.</summary>
    public int Generation;

    /// <summary>Read position in clip frames.</summary>
    public double Position;

    /// <summary>Clip frames advanced per output frame (sample-rate ratio times pitch).</summary>
    public double Step;
    public bool Loop;

    public float Gain;
    public float TargetGain;
    private float rampDelta;
    private int rampRemaining;

    public void Start(AudioSource owner, AudioClip clip, bool isMain, float volumeScale, long order)
    {
        Active = true;
        Owner = owner;
        Clip = clip;
        IsMain = isMain;
        VolumeScale = volumeScale;
        StartOrder = order;
        Generation++;
        Position = 0.0;
        Step = 1.0;
        Loop = false;
        Gain = -1f;
        TargetGain = 0f;
        rampRemaining = 0;
    }

    public void Release()
    {
        Active = false;
        Owner = null;
        Clip = null;
    }

    /// <summary>Aims the gain at <paramref name="target"/>, reached after <paramref name="rampFrames"/> output frames.</summary>
    public void SetTarget(float target, int rampFrames)
    {
        if (Gain < 0f)
        {
            // A voice that has not sounded yet starts at its level: the clip's own start shapes it.
            Gain = target;
            TargetGain = target;
            rampRemaining = 0;
            return;
        }

        if (target == TargetGain && (rampRemaining > 0 || Gain == target))
        {
            return;
        }

        TargetGain = target;
        rampRemaining = rampFrames;
        rampDelta = (target - Gain) / rampFrames;
    }

    /// <summary>Adds this voice into interleaved stereo <paramref name="output"/>; false once a clip without loop has ended.</summary>
    public bool MixInto(Span<float> output)
    {
        int length = Clip!.FrameCount;
        if (length == 0)
        {
            return false;
        }

        int frames = output.Length / 2;
        int done = 0;
        while (done < frames)
        {
            if (Position >= length)
            {
                if (!Loop)
                {
                    return false;
                }

                Position %= length;
            }

            // Frames that surely read two neighbours inside the clip go through the plain loop; one
            // step of margin covers rounding, and the frames at the clip's end take the careful path.
            int run = Step > 0.0 ? (int)Math.Min((length - 1 - Position) / Step - 1.0, frames - done) : frames - done;
            if (run > 0 && (Step > 0.0 || Position < length - 1))
            {
                MixRun(output.Slice(done * 2, run * 2));
                done += run;
            }
            else
            {
                MixEdgeFrame(output.Slice(done * 2, 2), length);
                done++;
            }
        }

        // Keep the playhead inside the clip between renders, so it reads back as a time in the clip.
        if (Loop && Position >= length)
        {
            Position %= length;
        }

        return true;
    }

    private void MixRun(Span<float> output)
    {
        short[]? compact = Clip!.CompactArray;
        if (compact is not null)
        {
            MixCompactRun(compact, output);
            return;
        }

        float[] samples = Clip.SampleArray;
        bool stereo = Clip.Channels == 2;
        // The plain loop steps a 32.32 fixed-point playhead: cheaper than a double per sample.
        long position = (long)(Position * FixedOne);
        long step = (long)(Step * FixedOne);
        float gain = Gain;
        int frames = output.Length / 2;
        int ramped = Math.Min(rampRemaining, frames);
        if (ramped > 0)
        {
            Span<float> part = output[..(ramped * 2)];
            position = stereo ? MixStereo(samples, part, position, step, ref gain, rampDelta) : MixMono(samples, part, position, step, ref gain, rampDelta);
            rampRemaining -= ramped;
            if (rampRemaining == 0)
            {
                gain = TargetGain;
            }
        }

        Span<float> rest = output[(ramped * 2)..];
        position = stereo ? MixStereo(samples, rest, position, step, ref gain, 0f) : MixMono(samples, rest, position, step, ref gain, 0f);
        Position = position / FixedOne;
        Gain = gain;
    }

    /// <summary>A compact clip's run: its 16-bit samples scaled as they are read, every channel alike.</summary>
    private void MixCompactRun(short[] samples, Span<float> output)
    {
        int channels = Clip!.Channels;
        long position = (long)(Position * FixedOne);
        long step = (long)(Step * FixedOne);
        float gain = Gain * AudioClip.CompactStep;
        float rampStep = rampDelta * AudioClip.CompactStep;
        float target = TargetGain * AudioClip.CompactStep;
        int frames = output.Length / 2;
        for (int f = 0; f < frames; f++)
        {
            // As the float clips' runs do: a ramping frame steps the gain first, and the gain
            // lands on its target after the ramp's last frame.
            float g = gain;
            if (rampRemaining > 0)
            {
                gain += rampStep;
                g = gain;
                if (--rampRemaining == 0)
                {
                    gain = target;
                }
            }

            int at = (int)(position >> 32) * channels;
            float fraction = (uint)position * InverseFixedOne;
            int right = channels - 1;
            float l0 = samples[at];
            float r0 = samples[at + right];
            output[f * 2] += (l0 + (samples[at + channels] - l0) * fraction) * g;
            output[f * 2 + 1] += (r0 + (samples[at + channels + right] - r0) * fraction) * g;
            position += step;
        }

        Position = position / FixedOne;
        // The step is a power of two, so scaling the gain by it and back is exact.
        Gain = gain / AudioClip.CompactStep;
    }

    private static long MixMono(float[] samples, Span<float> output, long position, long step, ref float gain, float gainStep)
    {
        float g = gain;
        for (int i = 0; i + 1 < output.Length; i += 2)
        {
            g += gainStep;
            int index = (int)(position >> 32);
            float fraction = (uint)position * InverseFixedOne;
            float s0 = samples[index];
            float value = (s0 + (samples[index + 1] - s0) * fraction) * g;
            output[i] += value;
            output[i + 1] += value;
            position += step;
        }

        gain = g;
        return position;
    }

    private static long MixStereo(float[] samples, Span<float> output, long position, long step, ref float gain, float gainStep)
    {
        float g = gain;
        for (int i = 0; i + 1 < output.Length; i += 2)
        {
            g += gainStep;
            int at = (int)(position >> 32) * 2;
            float fraction = (uint)position * InverseFixedOne;
            float l0 = samples[at];
            float r0 = samples[at + 1];
            output[i] += (l0 + (samples[at + 2] - l0) * fraction) * g;
            output[i + 1] += (r0 + (samples[at + 3] - r0) * fraction) * g;
            position += step;
        }

        gain = g;
        return position;
    }

    /// <summary>One frame near the end of the clip: the next sample is the loop's start, or silence.</summary>
    private void MixEdgeFrame(Span<float> output, int length)
    {
        float[] samples = Clip!.SampleArray;
        short[]? compact = Clip.CompactArray;
        int channels = Clip.Channels;
        int index = Math.Min((int)Position, length - 1);
        float fraction = (float)(Position - index);
        int next = index + 1 < length ? index + 1 : Loop ? 0 : -1;
        if (rampRemaining > 0)
        {
            Gain = NextRampGain(Gain);
        }

        for (int c = 0; c < 2; c++)
        {
            int channel = channels == 2 ? c : 0;
            float s0 = compact is null ? samples[index * channels + channel] : compact[index * channels + channel] * AudioClip.CompactStep;
            float s1 = next < 0 ? 0f : compact is null ? samples[next * channels + channel] : compact[next * channels + channel] * AudioClip.CompactStep;
            output[c] += (s0 + (s1 - s0) * fraction) * Gain;
        }

        Position += Step;
    }

    private float NextRampGain(float gain)
    {
        return --rampRemaining == 0 ? TargetGain : gain + rampDelta;
    }
}
