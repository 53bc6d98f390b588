using EngineMesh = Engine.Rendering.Mesh;

namespace Engine.Desktop.Rendering;

/// <summary>
/// How each engine mesh is drawn, made the first time it is drawn (engine meshes never change):
/// small meshes are kept on the CPU for batching (none when the limits are negative), larger ones
/// uploaded to the GPU once.
/// </summary>
internal sealed class MeshCache(int maxBatchedVertices, int maxBatchedIndices) : IDisposable
{
    private readonly Dictionary<EngineMesh, SceneMesh> meshes = new(ReferenceEqualityComparer.Instance);

    public SceneMesh Get(EngineMesh mesh)
    {
        if (!meshes.TryGetValue(mesh, out SceneMesh? drawn))
        {
            int id = meshes.Count;
            drawn = mesh.Vertices.Length <= maxBatchedVertices && mesh.Triangles.Length <= maxBatchedIndices
                ? SceneMesh.ForBatching(id, mesh)
                : SceneMesh.OnGpu(id, GpuMeshUpload.Upload(mesh.Vertices, mesh.Normals, mesh.Uvs, mesh.Triangles, mesh.Name));
            meshes.Add(mesh, drawn);
        }

        return drawn;
    }

    public void Dispose()
    {
        foreach (SceneMesh drawn in meshes.Values)
        {
            if (!drawn.Batched)
            {
                Raylib_cs.Raylib.UnloadMesh(drawn.Gpu);
            }
        }

        meshes.Clear();
    }
}
