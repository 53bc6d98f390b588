using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Persistence;
using Engine.Rendering;

namespace Brisklane;

/// <summary>
/// One character of the roster: a look for the ball (mesh and material), its unique name, its
/// price and its unlock flag, which is kept in the preference store under the character's name.
/// </summary>
public sealed class CharacterInforController : Component
{
    // "Character Infor Config"
    internal string characterName = string.Empty;
    internal int characterPrice;
    internal Color lockedColor = Color.Black;
    internal Color unlockedColor = Color.White;

    // "Character References"
    internal MeshFilter meshFilter = null!;
    internal MeshRenderer meshRenderer = null!;

    public MeshFilter MeshFilter => meshFilter;

    public MeshRenderer MeshRenderer => meshRenderer;

    /// <summary>The character's index in the roster, given by the carousel.</summary>
    public int SequenceNumber { get; private set; }

    public int CharacterPrice => characterPrice;

    /// <summary>The name, which is also the preference key of the unlock flag.</summary>
    internal string CharacterName => characterName;

    public bool IsUnlocked => World.Preferences.GetInt(characterName, 0) == 1;

    public void SetSequenceNumber(int number) => SequenceNumber = number;

    /// <summary>
    /// Unlocks the character and takes its price from the wallet, the total counting down after
    /// 0.15 s. A wallet that cannot pay unlocks nothing (false). The flag and the lower total
    /// reach the disk in one write of the store, so a crash can neither give the character away
    /// nor take the coins without it.
    /// </summary>
    public bool Unlock()
    {
        ServicesManager? services = ServicesManager.Instance;
        if (services is not null && services.CoinManager.StoredTotalCoins < characterPrice)
        {
            return false;
        }

        // Set in memory only: the coin commit below writes both values in one save.
        World.Preferences.SetInt(characterName, 1);
        if (services is not null)
        {
            services.SoundManager.PlaySound(services.SoundManager.unlock);
            services.RewardCoinManager.RemoveTotalCoins(characterPrice, 0.15f);
            services.CharacterContainer.OnUnlocked(this);
        }

        World.Preferences.Flush();
        RefreshColor();
        return true;
    }

    /// <summary>Colours the character's own material by its unlock state.</summary>
    internal void RefreshColor() => meshRenderer.Material!.Color = IsUnlocked ? unlockedColor : lockedColor;

    /// <summary>Moves the character by <paramref name="dir"/> in world space (the carousel's drag).</summary>
    public void MoveByVector(Vector3 dir) => Transform.Position += dir;

    protected override void Awake()
    {
        // Free characters are unlocked by their mere creation.
        if (characterPrice == 0)
        {
            World.Preferences.SetInt(characterName, 1);
            World.Preferences.Flush();
        }

        RefreshColor();
    }
}
