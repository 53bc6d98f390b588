using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Brisklane;

/// <summary>The ghost ball of the "Ingame" scene: a body like the ball's, with no collider, no trail and no shadow.</summary>
public static class GhostBuilder
{
    /// <param name="levelsVersion">The version of the level table the run is laid from, which a kept ghost must match.</param>
    public static GhostController Build(World world, string levelsVersion)
    {
        GameObject ghost = world.CreateObject("Ghost");
        float diameter = TrackMetrics.BallDiameter;
        GameObject body = TemplateParts.AddPart(world, ghost.Transform, "Body", Mesh.Sphere(),
            TemplateMaterials.Lit("Ghost", new Color(1f, 1f, 1f, 0.38f)), new Vector3(0f, diameter / 2f, 0f), new Vector3(diameter, diameter, diameter));
        ghost.SetActive(false);
        return world.CreateObject("Ghost Race").AddComponent<GhostController>(g =>
        {
            g.ghostObject = ghost;
            g.ghostMesh = body.RequireComponent<MeshFilter>();
            g.ghostRenderer = body.RequireComponent<MeshRenderer>();
            g.levelsVersion = levelsVersion;
        });
    }
}
