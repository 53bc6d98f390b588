using Engine.Core;
using Engine.Rendering;

namespace Quarrydeep.Blockhop;

/// <summary>
/// The renderers of one track part or obstacle, so the draw distance can show or hide the whole
/// part at once without searching its hierarchy each frame.
/// </summary>
public sealed class PartRenderers : Component
{
    public MeshRenderer[] Renderers = [];

    /// <summary>How far the part reaches forward from its origin along the track.</summary>
    public float Length;

    [NonSerialized] private bool hidden;

    public bool IsShown => !hidden;

    public void Show(bool shown)
    {
        if (shown == !hidden)
        {
            return;
        }

        hidden = !shown;
        for (int i = 0; i < Renderers.Length; i++)
        {
            Renderers[i].Enabled = shown;
        }
    }

    /// <summary>Adds the component to a template root, listing every renderer under it.</summary>
    public static void AddTo(GameObject root, float length)
    {
        var renderers = new List<MeshRenderer>();
        Collect(root.Transform, renderers);
        MeshRenderer[] all = renderers.ToArray();
        root.AddComponent<PartRenderers>(p =>
        {
            p.Renderers = all;
            p.Length = length;
        });
    }

    private static void Collect(Transform transform, List<MeshRenderer> into)
    {
        if (transform.GameObject.GetComponent<MeshRenderer>() is { } renderer)
        {
            into.Add(renderer);
        }

        for (int i = 0; i < transform.ChildCount; i++)
        {
            Collect(transform.GetChild(i), into);
        }
    }
}
