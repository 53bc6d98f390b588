using System.Numerics;
using Engine.Core;
using Engine.Frame;

namespace Quarrydeep.Blockhop;

/// <summary>
/// Copies of templates kept for reuse: a part that leaves play is switched off and waits here
/// until the same template is asked for again, so a long game makes no new objects once every
/// template has as many copies as are ever in play together.
/// </summary>
internal sealed class SpawnPool
{
    private readonly Dictionary<GameObject, Stack<GameObject>> idle = new();
    private readonly Dictionary<GameObject, GameObject> templateOf = new();

    /// <summary>Number of copies made so far (in play and waiting).</summary>
    public int CopyCount => templateOf.Count;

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

                reused.Transform.SetPositionAndRotation(position, Quaternion.Identity);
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

        if (!idle.TryGetValue(template, out Stack<GameObject>? waiting))
        {
            waiting = new Stack<GameObject>(4);
            idle[template] = waiting;
        }

        waiting.Push(copy);
    }
}
