namespace Engine.Audio;

/// <summary>
/// One clip playing on behalf of a player: its read position, its speed through the clip and its
/// gain, which glides to a new target over a few milliseconds instead of jumping (a jump clicks).
/// </summary>
internal struct AudioVoice
{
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
        float[] samples = Clip!.SampleArray;
        int length = Clip.FrameCount;
        if (length == 0)
        {
            return false;
        }

        int frames = output.Length / 2;
        bool stereo = Clip.Channels == 2;
        double position = Position;
        double step = Step;
        float gain = Gain;
        for (int i = 0; i < frames; i++)
        {
            if (position >= length)
            {
                if (!Loop)
                {
                    Position = position;
                    Gain = gain;
                    return false;
                }

                position %= length;
            }

            int index = (int)position;
            float fraction = (float)(position - index);
            int nextIndex = index + 1;
            bool hasNext = nextIndex < length;
            if (!hasNext && Loop)
            {
                nextIndex = 0;
                hasNext = true;
            }

            if (rampRemaining > 0)
            {
                gain += rampDelta;
                if (--rampRemaining == 0)
                {
                    gain = TargetGain;
                }
            }

            float left;
            float right;
            if (stereo)
            {
                float l0 = samples[index * 2];
                float r0 = samples[index * 2 + 1];
                float l1 = hasNext ? samples[nextIndex * 2] : 0f;
                float r1 = hasNext ? samples[nextIndex * 2 + 1] : 0f;
                left = l0 + (l1 - l0) * fraction;
                right = r0 + (r1 - r0) * fraction;
            }
            else
            {
                float s0 = samples[index];
                float s1 = hasNext ? samples[nextIndex] : 0f;
                left = right = s0 + (s1 - s0) * fraction;
            }

            output[i * 2] += left * gain;
            output[i * 2 + 1] += right * gain;
            position += step;
        }

        // Keep the playhead inside the clip between renders, so it reads back as a time in the clip.
        if (Loop && position >= length)
        {
            position %= length;
        }

        Position = position;
        Gain = gain;
        return true;
    }
}
