namespace Engine.Audio;

/// <summary>A synthesised sound that is written a stretch at a time, each stretch following on from the last.</summary>
internal interface ISynthVoice
{
    /// <summary>Adds the sound's next <c>target.Length</c> samples, times <paramref name="gain"/>, into <paramref name="target"/>.</summary>
    void MixInto(Span<float> target, float gain);
}
