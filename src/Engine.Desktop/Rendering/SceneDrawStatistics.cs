namespace Engine.Desktop.Rendering;

/// <summary>
/// What drawing the 3D scene took in one frame: the shown mesh renderers, how many of them lay
/// outside the camera's view and were skipped, the mesh draw calls actually made for the rest,
/// the particle batches, and of the mesh draws how many were batches of small shapes and how many
/// renderers those batches drew together.
/// </summary>
public readonly record struct SceneDrawStatistics(int Renderers, int Culled, int MeshDrawCalls, int ParticleBatches, int MeshBatches, int BatchedRenderers)
{
    /// <summary>Every draw call of the scene: mesh draws and particle batches.</summary>
    public int DrawCalls => MeshDrawCalls + ParticleBatches;
}
