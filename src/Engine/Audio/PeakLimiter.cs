namespace Engine.Audio;

/// <summary>
/// Keeps the mix inside −1..1 without the harsh distortion of clipping: when a frame would exceed
/// full scale the gain drops at once to fit it, then recovers smoothly. A mix that never exceeds
/// full scale passes unchanged.
/// </summary>
internal struct PeakLimiter
{
    private const float ReleaseSeconds = 0.05f;

    private float gain;
    private float release;

    public void Configure(int sampleRate)
    {
        gain = 1f;
        release = 1f - MathF.Exp(-1f / (ReleaseSeconds * sampleRate));
    }

    /// <summary>Back to full gain, as after a stretch of quiet.</summary>
    public void ResetGain() => gain = 1f;

    public void Process(Span<float> interleavedStereo)
    {
        for (int i = 0; i + 1 < interleavedStereo.Length; i += 2)
        {
            float left = interleavedStereo[i];
            float right = interleavedStereo[i + 1];
            if (gain < 1f)
            {
                gain += (1f - gain) * release;
                if (gain > 0.9999f)
                {
                    gain = 1f;
                }
            }

            float peak = MathF.Max(MathF.Abs(left), MathF.Abs(right));
            if (peak * gain > 1f)
            {
                gain = 1f / peak;
            }

            interleavedStereo[i] = Math.Clamp(left * gain, -1f, 1f);
            interleavedStereo[i + 1] = Math.Clamp(right * gain, -1f, 1f);
        }
    }
}
