namespace Engine.Desktop.Rendering;

/// <summary>
/// What drawing the 3D scene took in one frame: the shown mesh renderers, how many of them lay
/// outside the camera's view and were skipped, the mesh draw calls made for the rest (one per
/// renderer), and the particle batches.
/// </summary>
public readonly record struct SceneDrawStatistics(int Renderers, int Culled, int MeshDrawCalls, int ParticleBatches)
{
    /// <summary>Every draw call of the scene: mesh draws and particle batches.</summary>
    public int DrawCalls => MeshDrawCalls + ParticleBatches;
}
