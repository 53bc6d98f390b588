using EngineMesh = Engine.Rendering.Mesh;

namespace Engine.Desktop.Rendering;

/// <summary>One GPU copy of each engine mesh, uploaded the first time it is drawn (engine meshes never change).</summary>
internal sealed class MeshCache : IDisposable
{
    private readonly Dictionary<EngineMesh, Raylib_cs.Mesh> meshes = new(ReferenceEqualityComparer.Instance);

    public Raylib_cs.Mesh Get(EngineMesh mesh)
    {
        if (!meshes.TryGetValue(mesh, out Raylib_cs.Mesh gpu))
        {
            gpu = GpuMeshUpload.Upload(mesh.Vertices, mesh.Normals, mesh.Uvs, mesh.Triangles, mesh.Name);
            meshes.Add(mesh, gpu);
        }

        return gpu;
    }

    public void Dispose()
    {
        foreach (Raylib_cs.Mesh gpu in meshes.Values)
        {
            Raylib_cs.Raylib.UnloadMesh(gpu);
        }

        meshes.Clear();
    }
}
