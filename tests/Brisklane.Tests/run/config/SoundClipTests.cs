/*
 * Checks a SoundClip that gets its samples from a factory on first use. One test holds the factory
 * open on a worker while a reader asks for the clip; the other lets the factory throw and expects
 * the reader to receive that same exception.
 */
using Engine.Audio;

namespace Brisklane.Tests.Run.Config;

public sealed class SoundClipTests
{
    [Fact]
    public async Task A_clip_made_on_first_use_is_made_once_whether_a_worker_or_the_reader_gets_there_first()
    {
        int made = 0;
        // Keeps the factory from returning until the test sets it, so the clip can be read while
        // its samples are still being made.
        using var release = new ManualResetEventSlim();
        var clip = new SoundClip("tune", () =>
        {
            Interlocked.Increment(ref made);
            release.Wait(TimeSpan.FromSeconds(10));
            return new AudioClip("tune", new float[] { 0.1f, -0.2f }, 1, 8000);
        });

        Assert.Equal("tune", clip.Name);
        Assert.False(clip.IsReady);
        clip.PrepareInBackground();
        clip.PrepareInBackground();
        // Waits until the worker is inside the factory; otherwise the reader could arrive first
        // and the worker's path would go untested.
        SpinWait.SpinUntil(() => Volatile.Read(ref made) == 1, TimeSpan.FromSeconds(10));

        // The reader waits for the worker's clip instead of making a second one.
        Task<AudioClip?> read = Task.Run(() => clip.AudioClip);
        release.Set();
        AudioClip? samples = await read;
        Assert.True(clip.IsReady);
        Assert.Same(samples, clip.AudioClip);
        Assert.Equal(new[] { 0.1f, -0.2f }, samples!.Samples.ToArray());
        Assert.Equal(1, made);
    }

    [Fact]
    public void A_failure_while_preparing_reaches_the_reader()
    {
        var clip = new SoundClip("broken", () => throw new InvalidOperationException("no notes"));
        clip.PrepareInBackground();
        InvalidOperationException error = Assert.Throws<InvalidOperationException>(() => clip.AudioClip);
        Assert.Equal("no notes", error.Message);
    }
}
