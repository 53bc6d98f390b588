using System.Numerics;
using Engine.Core;

namespace Quarrydeep.Blockhop;

/// <summary>
/// Lays the track ahead of the player one part of <see cref="PartSize"/> units at a time and takes
/// away a part once the player is more than <see cref="RemoveDistance"/> units past its start.
/// </summary>
public sealed class LevelsSpawner : PartSpawner
{
    /// <summary>How far behind the player a part may fall before it goes.</summary>
    public const int RemoveDistance = 100;

    /// <summary>Where the first part starts, behind the player's start, so the camera sees track behind it.</summary>
    public const int FirstPartPlacement = -100;

    public GameObject[] Worlds = [];
    public int PartSize = 60;
    public Transform? parent;

    /// <summary>Raised with each part laid, once it is in place (the coin clearance looks at it).</summary>
    [NonSerialized] public Action<GameObject>? PartSpawned;

    // Five parts in play and five copies of each look: no more than the window's parts can be of
    // one look at once, so the track never makes a new object.
    public LevelsSpawner()
        : base(maxSpawnedParts: 5, copiesPerTemplate: 5)
    {
    }

    protected override GameObject[] Templates => Worlds;

    protected override int FirstPlacement => FirstPartPlacement;

    protected override int RemoveBehind => RemoveDistance;

    /// <summary>Adds a part of a random look at the far end of the track.</summary>
    public override void SpawnPart()
    {
        GameObject part = Lay(RandomTemplate(), new Vector3(0f, 0f, PositionPlacement), parent, PartSize);
        PartSpawned?.Invoke(part);
    }
}
