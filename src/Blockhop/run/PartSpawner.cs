using System.Numerics;
using Engine.Core;

namespace Quarrydeep.Blockhop;

/// <summary>
/// What the track and obstacle spawners share: a row of parts laid ahead of the player, each
/// replaced at the far end once the player is <see cref="RemoveBehind"/> units past it, with only
/// the newest <see cref="MaxSpawnedParts"/> parts in play. Parts are reused from a pool filled at
/// the start, so steady play makes no new objects.
/// </summary>
public abstract class PartSpawner : Component
{
    public int MaxSpawnedParts;
    public int PositionPlacement;
    public int SpawnedPartsNumber;
    public List<GameObject> SpawnedParts = new();

    /// <summary>Copies of each template made at the start (see the spawners for how many each needs).</summary>
    public int CopiesPerTemplate;

    [NonSerialized] private SpawnPool? pool;

    protected PartSpawner(int maxSpawnedParts, int copiesPerTemplate)
    {
        MaxSpawnedParts = maxSpawnedParts;
        CopiesPerTemplate = copiesPerTemplate;
    }

    internal SpawnPool Pool => pool ??= new SpawnPool();

    /// <summary>The templates parts are copied from.</summary>
    protected abstract GameObject[] Templates { get; }

    /// <summary>The z of the first part laid.</summary>
    protected abstract int FirstPlacement { get; }

    /// <summary>How far the player may get past a part before it is replaced.</summary>
    protected abstract int RemoveBehind { get; }

    protected override void Awake()
    {
        Transform storage = PoolStorage.Create(this);
        GameObject[] templates = Templates;
        for (int i = 0; i < templates.Length; i++)
        {
            Pool.Prewarm(World, templates[i], CopiesPerTemplate, storage);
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
            if (Zposition - RemoveBehind > part.Transform.Position.Z)
            {
                Pool.Return(part);
                SpawnPart();
            }
        }

        SpawnWindow.DropOlderThanWindow(SpawnedParts, MaxSpawnedParts);
    }

    /// <summary>Adds one part at the far end and moves <see cref="PositionPlacement"/> on past it.</summary>
    public abstract void SpawnPart();

    /// <summary>One of the templates, drawn at random.</summary>
    protected GameObject RandomTemplate()
    {
        GameObject[] templates = Templates;
        return templates[World.Random.Range(0, templates.Length)];
    }

    /// <summary>Copies <paramref name="template"/> at the far end and moves the far end on by <paramref name="length"/>.</summary>
    protected GameObject Lay(GameObject template, Vector3 position, Transform? parent, int length)
    {
        GameObject part = Pool.Take(World, template, position, parent);
        SpawnedParts.Add(part);
        PositionPlacement += length;
        SpawnedPartsNumber++;
        return part;
    }
}
