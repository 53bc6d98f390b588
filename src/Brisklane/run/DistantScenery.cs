using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Brisklane;

/// <summary>
/// Floating islands and clouds far around the track, so it floats somewhere. The scenery keeps
/// pace with the camera and drifts towards it at a small share of the camera's own travel (far
/// things seem to pass slowly); a piece that has come near enough goes back to the far end, where
/// the fog hides its return. On each run's start the islands take the colours of the level's deck.
/// </summary>
public sealed class DistantScenery : Component
{
    // Designer-set: the moving pieces, the share of the camera's travel they drift by, and the
    // stretch ahead of the camera they stay in.
    internal Transform[] pieces = [];
    internal float[] parallax = [];
    internal float nearestAhead = 30f;
    internal float farthestAhead = 100f;
    internal Material grassMaterial = null!;
    internal Material rockMaterial = null!;
    internal Material cloudMaterial = null!;

    private float lastCameraZ = float.NaN;
    private LevelConfiguration? tintedFor;

    protected override void LateUpdate()
    {
        // A run picks its level a moment after it starts: the islands follow once it has.
        if (IngameManager.Instance?.CurrentLevelConfig is LevelConfiguration level && !ReferenceEquals(level, tintedFor))
        {
            tintedFor = level;
            Tint(PlatformTemplates.DeckColor(level.PlatformType), level.BackgroundColor);
        }

        Camera? camera = World.Rendering.MainCamera;
        if (camera is null)
        {
            return;
        }

        Vector3 eye = camera.Transform.Position;
        float travelled = float.IsNaN(lastCameraZ) ? 0f : eye.Z - lastCameraZ;
        lastCameraZ = eye.Z;
        Transform.Position = new Vector3(eye.X, 0f, eye.Z);

        float span = farthestAhead - nearestAhead;
        for (int i = 0; i < pieces.Length; i++)
        {
            Vector3 local = pieces[i].LocalPosition;
            local.Z -= travelled * parallax[i];
            if (local.Z < nearestAhead)
            {
                local.Z += span;
            }

            pieces[i].LocalPosition = local;
        }
    }

    /// <summary>Islands in the deck's colour over rock of a darker earthy shade of it; clouds a touch of the sky in their white.</summary>
    internal void Tint(Color deck, Color sky)
    {
        grassMaterial.Color = Color.Lerp(deck, sky, 0.15f) with { A = 1f };
        rockMaterial.Color = Color.Lerp(TemplateParts.Shade(deck, 0.5f), new Color(0.36f, 0.28f, 0.22f), 0.5f) with { A = 1f };
        cloudMaterial.Color = Color.Lerp(Color.White, sky, 0.12f) with { A = 1f };
    }
}
