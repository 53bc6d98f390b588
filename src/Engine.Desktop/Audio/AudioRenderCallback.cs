namespace Engine.Desktop.Audio;

/// <summary>Fills a buffer of interleaved stereo samples (left, right, left, ...) in -1..1.</summary>
public delegate void AudioRenderCallback(Span<float> interleavedStereo);
