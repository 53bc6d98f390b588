using Engine.Core;

namespace Quarrydeep.Blockhop;

/// <summary>
/// Draws only the parts of the track and the obstacles that can be seen: the spawners keep parts
/// far ahead (the obstacles some 1500 units), but the fog hides everything past
/// <see cref="Ahead"/> and the camera sees nothing more than <see cref="Behind"/> units back, so
/// those are not sent to the renderer at all.
/// </summary>
public sealed class DrawDistance : Component
{
    public PlayerManager? Player;
    public LevelsSpawner? Levels;
    public ObstaclesSpawner? Obstacles;
    public float Ahead = 140f;
    public float Behind = 14f;

    protected override void LateUpdate()
    {
        if (Player is null)
        {
            return;
        }

        float z = Player.Transform.Position.Z;
        if (Levels is not null)
        {
            Apply(Levels.SpawnedParts, z);
        }

        if (Obstacles is not null)
        {
            Apply(Obstacles.SpawnedParts, z);
        }
    }

    private void Apply(List<GameObject> parts, float z)
    {
        for (int i = 0; i < parts.Count; i++)
        {
            GameObject part = parts[i];
            if (part.GetComponent<PartRenderers>() is not { } renderers)
            {
                continue;
            }

            float start = part.Transform.Position.Z;
            renderers.Show(start < z + Ahead && start + renderers.Length > z - Behind);
        }
    }
}
