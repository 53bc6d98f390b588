using Engine.Core;
using Engine.Rendering;

namespace Tumbleway.Scripts;

/// <summary>Removes the object it watches as soon as that object is behind the main camera.</summary>
public sealed class DeleteObject : Component
{
    /// <summary>The object to watch and remove.</summary>
    internal GameObject? prefab;

    protected override void Update() => DestroyIfBehindCamera(prefab);

    private void DestroyIfBehindCamera(GameObject? watched)
    {
        Camera? camera = World.Rendering.MainCamera;
        if (watched is null || watched.IsDestroyed || camera is null)
        {
            return;
        }

        if (camera.DepthOf(watched.Transform.Position) < 0f)
        {
            World.DestroyImmediate(watched);
        }
    }
}
