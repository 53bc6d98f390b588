using System.Numerics;
using Engine.Core;

namespace Quarrydeep.Blockhop;

/// <summary>
/// Copies of templates kept for reuse: a part that leaves play is switched off and waits here
/// until the same template is asked for again. Copies made ahead (<see cref="Prewarm"/>) sleep
/// under a switched-off storage object until first used, so a game makes no new objects once the
/// pool holds as many copies of each template as are ever in play together.
/// </summary>
internal sealed class SpawnPool
{
    private readonly Dictionary<GameObject, Stack<GameObject>> idle = new();
    private readonly Dictionary<GameObject, GameObject> templateOf = new();

    /// <summary>Number of copies made so far (in play and waiting).</summary>
    public int CopyCount => templateOf.Count;

    /// <summary>
    /// Makes <paramref name="count"/> copies of <paramref name="template"/> now, under
    /// <paramref name="storage"/>, a switched-off object: they do not wake until taken.
    /// </summary>
    public void Prewarm(World world, GameObject template, int count, Transform storage)
    {
        for (int i = 0; i < count; i++)
        {
            GameObject copy = world.Instantiate(template, storage);
            templateOf[copy] = template;
            Waiting(template).Push(copy);
        }
    }

    /// <summary>A copy of <paramref name="template"/> at <paramref name="position"/> under <paramref name="parent"/>, switched on.</summary>
    public GameObject Take(World world, GameObject template, Vector3 position, Transform? parent)
    {
        if (idle.TryGetValue(template, out Stack<GameObject>? waiting))
        {
            while (waiting.Count > 0)
            {
                GameObject reused = waiting.Pop();
                if (reused.IsDestroyed)
                {
                    templateOf.Remove(reused);
                    continue;
                }

                // Placed first, so it wakes (or comes back) where it belongs.
                reused.Transform.SetPositionAndRotation(position, Quaternion.Identity);
                if (reused.Transform.Parent != parent)
                {
                    reused.Transform.SetParent(parent, worldPositionStays: true);
                }

                reused.SetActive(true);
                return reused;
            }
        }

        GameObject copy = world.Instantiate(template, position, Quaternion.Identity, parent);
        templateOf[copy] = template;
        return copy;
    }

    /// <summary>Takes a copy out of play until its template is asked for again.</summary>
    public void Return(GameObject copy)
    {
        copy.SetActive(false);
        if (!templateOf.TryGetValue(copy, out GameObject? template))
        {
            return;
        }

        Waiting(template).Push(copy);
    }

    private Stack<GameObject> Waiting(GameObject template)
    {
        if (!idle.TryGetValue(template, out Stack<GameObject>? waiting))
        {
            waiting = new Stack<GameObject>(16);
            idle[template] = waiting;
        }

        return waiting;
    }
}
