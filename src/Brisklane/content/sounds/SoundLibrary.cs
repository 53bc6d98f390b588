using Engine.Audio;

namespace Brisklane;

/// <summary>
/// Every clip of the game by name: the sound service's effects and the level music. Effects are
/// made the first time they are asked for, music loops the first time they are played or prepared,
/// and then shared (a clip never changes), so a level table can name its music ("music_neon")
/// without rendering it.
/// </summary>
public static class SoundLibrary
{
    public const string Button = "button";
    public const string CollectCoin = "collectCoin";
    public const string CollectLaser = "collectLaser";
    public const string CollectMagnet = "collectMagnet";
    public const string PlayerJump = "playerJump";
    public const string PlayerLanded = "playerLanded";
    public const string PlayerExploded = "playerExploded";
    public const string PlayerFalled = "playerFalled";
    public const string LevelCompleted = "levelCompleted";
    public const string LevelFailed = "levelFailed";
    public const string Rewarded = "rewarded";
    public const string Unlock = "unlock";
    public const string Tick = "tick";

    private static readonly Dictionary<string, Func<AudioClip>> Makers = BuildMakers();
    private static readonly Dictionary<string, SoundClip> Made = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    /// <summary>The names of the level music loops.</summary>
    public static IReadOnlyList<string> MusicNames { get; } = MusicTracks.All.Select(m => m.Name).ToArray();

    /// <summary>Every name the library knows, effects and music.</summary>
    public static IEnumerable<string> Names => Makers.Keys;

    public static bool Contains(string name) => Makers.ContainsKey(name);

    public static bool IsMusic(string name) => MusicNames.Contains(name);

    /// <summary>The clip called <paramref name="name"/>, or false when no clip has that name.</summary>
    public static bool TryGet(string name, out SoundClip clip)
    {
        if (!Makers.TryGetValue(name, out Func<AudioClip>? make))
        {
            clip = null!;
            return false;
        }

        // Tests and the game may ask from several threads at once; a clip is made once. A music
        // loop is rendered only when it is first played (or prepared), not when a table names it.
        lock (Gate)
        {
            if (!Made.TryGetValue(name, out SoundClip? found))
            {
                found = IsMusic(name) ? new SoundClip(name, make) : new SoundClip(make());
                Made[name] = found;
            }

            clip = found;
            return true;
        }
    }

    /// <summary>The clip called <paramref name="name"/>; a clear error for a name no clip has.</summary>
    public static SoundClip Get(string name) =>
        TryGet(name, out SoundClip clip)
            ? clip
            : throw new KeyNotFoundException($"No sound is called '{name}'. Known: {string.Join(", ", Makers.Keys)}.");

    private static Dictionary<string, Func<AudioClip>> BuildMakers()
    {
        var makers = new Dictionary<string, Func<AudioClip>>(StringComparer.Ordinal)
        {
            [Button] = EffectSounds.Button,
            [CollectCoin] = EffectSounds.CollectCoin,
            [CollectLaser] = EffectSounds.CollectLaser,
            [CollectMagnet] = EffectSounds.CollectMagnet,
            [PlayerJump] = EffectSounds.PlayerJump,
            [PlayerLanded] = EffectSounds.PlayerLanded,
            [PlayerExploded] = EffectSounds.PlayerExploded,
            [PlayerFalled] = EffectSounds.PlayerFalled,
            [LevelCompleted] = EffectSounds.LevelCompleted,
            [LevelFailed] = EffectSounds.LevelFailed,
            [Rewarded] = EffectSounds.Rewarded,
            [Unlock] = EffectSounds.Unlock,
            [Tick] = EffectSounds.Tick,
        };
        foreach (MusicStyle style in MusicTracks.All)
        {
            makers[style.Name] = () => MusicComposer.Render(style);
        }

        return makers;
    }
}
