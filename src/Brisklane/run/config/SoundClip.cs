using Engine.Audio;

namespace Brisklane;

/// <summary>
/// A reference to one audio asset; every sound and music reference of the game is held as one.
/// A music loop takes about a tenth of a second to synthesise, so its clip may be made on first
/// use instead: <see cref="PrepareInBackground"/> starts making it on a worker thread, and
/// <see cref="AudioClip"/> waits for that work (or does it) when it is read before it is done.
/// </summary>
public sealed class SoundClip
{
    private readonly AudioClip? audioClip;
    private readonly Lazy<AudioClip>? made;
    private readonly string? name;
    private int preparing;

    public SoundClip(AudioClip? audioClip) => this.audioClip = audioClip;

    /// <summary>A clip called <paramref name="name"/> that <paramref name="make"/> renders once, when it is first needed.</summary>
    public SoundClip(string name, Func<AudioClip> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        this.name = name;
        made = new Lazy<AudioClip>(make, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>The samples; a clip made on first use is made now if no worker has finished it yet.</summary>
    public AudioClip? AudioClip => made is null ? audioClip : made.Value;

    /// <summary>True once the samples exist, so reading <see cref="AudioClip"/> costs nothing.</summary>
    public bool IsReady => made is null || made.IsValueCreated;

    /// <summary>The asset's name, known without making it.</summary>
    public string? Name => name ?? audioClip?.Name;

    /// <summary>Starts making a clip made on first use on a worker thread (once); nothing for a clip that exists.</summary>
    public void PrepareInBackground()
    {
        if (made is null || made.IsValueCreated || Interlocked.Exchange(ref preparing, 1) == 1)
        {
            return;
        }

        // A failure stays in the Lazy and is thrown to the reader of AudioClip, on the main thread.
        ThreadPool.UnsafeQueueUserWorkItem(static lazy =>
        {
            try
            {
                _ = lazy.Value;
            }
            catch (Exception)
            {
                // Kept by the Lazy for the reader.
            }
        }, made, preferLocal: false);
    }

    public override string ToString() => $"SoundClip '{Name ?? "none"}'";
}
