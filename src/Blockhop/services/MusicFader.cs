using Engine.Audio;
using Engine.Core;

namespace Quarrydeep.Blockhop;

/// <summary>
/// Fades the music loop in when the scene opens and moves it between levels as the screens
/// change: full while running, softer over the pause and game-over screens. Real time, so it
/// still fades while the world is frozen.
/// </summary>
public sealed class MusicFader : Component
{
    public AudioSource? Music;
    public float FullVolume = 0.55f;
    public float FadeSeconds = 1.2f;

    [NonSerialized] private float level = 1f;

    /// <summary>Sets the share of the full volume to fade to.</summary>
    public void FadeTo(float share) => level = Math.Clamp(share, 0f, 1f);

    protected override void OnEnable()
    {
        if (Music is not null)
        {
            Music.Volume = 0f;
        }
    }

    protected override void Update()
    {
        if (Music is null)
        {
            return;
        }

        float target = FullVolume * level;
        float step = FullVolume * Time.UnscaledDeltaTime / FadeSeconds;
        float volume = Music.Volume;
        Music.Volume = volume < target ? MathF.Min(target, volume + step) : MathF.Max(target, volume - step);
    }
}
