using System.Numerics;
using Engine.Core;

namespace Quarrydeep.Blockhop;

/// <summary>
/// Lays the track ahead of the player one part of <see cref="PartSize"/> units at a time and takes
/// away a part once the player is more than <see cref="RemoveDistance"/> units past its start.
/// Only the newest <see cref="MaxSpawnedParts"/> parts are in play at any moment.
/// </summary>
public sealed class LevelsSpawner : Component
{
    /// <summary>How far behind the player a part may fall before it goes.</summary>
    public const int RemoveDistance = 100;

    /// <summary>Where the first part starts, behind the player's start, so the camera sees track behind it.</summary>
    public const int FirstPlacement = -100;

    public GameObject[] Worlds = [];
    public int PartSize = 60;
    public Transform? parent;
    public int MaxSpawnedParts = 5;
    public int PositionPlacement;
    public int SpawnedPartsNumber;
    public List<GameObject> SpawnedParts = new();

    /// <summary>
    /// Copies of each template made at the start. No more than the window's parts can be of one
    /// look at once, so with a full window's worth each the track never makes a new object.
    /// </summary>
    public int CopiesPerTemplate = 5;

    [NonSerialized] private SpawnPool? pool;

    /// <summary>Raised with each part laid, once it is in place (the coin clearance looks at it).</summary>
    [NonSerialized] public Action<GameObject>? PartSpawned;

    internal SpawnPool Pool => pool ??= new SpawnPool();

    protected override void Awake()
    {
        Transform storage = PoolStorage.Create(this);
        for (int i = 0; i < Worlds.Length; i++)
        {
            Pool.Prewarm(World, Worlds[i], CopiesPerTemplate, storage);
        }

        PositionPlacement = FirstPlacement;
        for (int i = 0; i < MaxSpawnedParts; i++)
        {
            SpawnPart();
        }
    }

    /// <summary>Replaces every part the player at <paramref name="Zposition"/> has left far enough behind.</summary>
    public void CheckPartSpawn(float Zposition)
    {
        // The count is read again each turn: a replacement made here is looked at too.
        for (int index = SpawnedParts.Count - MaxSpawnedParts; index < SpawnedParts.Count; index++)
        {
            if (index < 0)
            {
                continue;
            }

            GameObject part = SpawnedParts[index];
            if (Zposition - RemoveDistance > part.Transform.Position.Z)
            {
                Pool.Return(part);
                SpawnPart();
            }
        }

        SpawnWindow.DropOlderThanWindow(SpawnedParts, MaxSpawnedParts);
    }

    /// <summary>Adds a part of a random look at the far end of the track.</summary>
    public void SpawnPart()
    {
        GameObject template = Worlds[World.Random.Range(0, Worlds.Length)];
        GameObject part = Pool.Take(World, template, new Vector3(0f, 0f, PositionPlacement), parent);
        SpawnedParts.Add(part);
        PositionPlacement += PartSize;
        SpawnedPartsNumber++;
        PartSpawned?.Invoke(part);
    }
}
