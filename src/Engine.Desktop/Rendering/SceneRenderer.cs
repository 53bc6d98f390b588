using System.Numerics;
using Engine.Frame;
using Engine.Mathematics;
using Engine.Rendering;
using Raylib_cs;
using Camera = Engine.Rendering.Camera;
using EngineMaterial = Engine.Rendering.Material;
using RaylibMaterial = Raylib_cs.Material;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Draws the engine's 3D scene through the main camera with the engine's own view and projection
/// matrices: every shown renderer with its mesh, placement, material colour and texture, lit and
/// fogged by our shader; see-through materials after the solid ones; then the particles. Shapes
/// wholly outside the camera's view are skipped.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private readonly LitShader shader;
    private readonly TextureCache textures;
    private readonly MeshCache meshes = new();
    private readonly ParticlePainter particles = new();
    private RaylibMaterial material;
    private SceneDrawEntry[] solid = new SceneDrawEntry[256];
    private SceneDrawEntry[] seeThrough = new SceneDrawEntry[64];
    private int solidCount;
    private int seeThroughCount;
    private bool drawingUnlit;
    private int shownRenderers;
    private int culled;
    private int meshDrawCalls;

    public SceneRenderer(LitShader shader, TextureCache textures)
    {
        this.shader = shader;
        this.textures = textures;
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
    }

    /// <summary>What the last drawn frame took.</summary>
    public SceneDrawStatistics LastFrame { get; private set; }

    public void Draw(World world, Camera camera)
    {
        RenderWorld rendering = world.Rendering;
        SceneLighting lighting = LightingOf(rendering);

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(RaylibMatrix.From(camera.ProjectionMatrix));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(RaylibMatrix.From(camera.ViewMatrix));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();

        shownRenderers = 0;
        culled = 0;
        meshDrawCalls = 0;
        Collect(rendering, camera);
        solid.AsSpan(0, solidCount).Sort();

        shader.Apply(lighting, camera.Transform.Position);
        shader.SetLightingAmount(1f);
        drawingUnlit = false;
        DrawEntries(solid.AsSpan(0, solidCount));
        // See-through shapes keep the order they were made in, over the solid ones.
        Rlgl.DisableDepthMask();
        DrawEntries(seeThrough.AsSpan(0, seeThroughCount));
        Rlgl.EnableDepthMask();
        int particleBatches = particles.Draw(world.Particles, camera, lighting);
        LastFrame = new SceneDrawStatistics(shownRenderers, culled, meshDrawCalls, particleBatches);

        // Back to the screen's 2D projection, as Raylib's EndMode3D leaves it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }

    public void Dispose()
    {
        particles.Dispose();
        meshes.Dispose();
        // The shader and textures belong to their owners: free only the material's own map list.
        if (material.Maps is not null)
        {
            Raylib.MemFree(material.Maps);
            material.Maps = null;
        }
    }

    /// <summary>The frame's light and fog from the render model.</summary>
    public static SceneLighting LightingOf(RenderWorld rendering)
    {
        Vector3 ambient = ColorConvert.ToRgb(rendering.AmbientColor);
        Vector3 light = ColorConvert.ToRgb(rendering.LightColor) * rendering.LightIntensity;
        SceneFog fog = !rendering.FogEnabled ? SceneFog.None : rendering.FogMode switch
        {
            FogMode.Exponential => SceneFog.Exponential,
            FogMode.ExponentialSquared => SceneFog.ExponentialSquared,
            _ => SceneFog.Linear,
        };

        // Surfaces facing up get a little more of the ambient light than those facing down.
        return new SceneLighting(
            rendering.LightDirection,
            light,
            ambient * 1.15f,
            ambient * 0.7f,
            ColorConvert.ToRgb(rendering.FogColor),
            fog,
            rendering.FogStartDistance,
            rendering.FogEndDistance,
            rendering.FogDensity);
    }

    /// <summary>Collects the shown renderers of one pass that can be seen from <paramref name="camera"/>.</summary>
    private void Collect(RenderWorld rendering, Camera camera)
    {
        ViewFrustum view = ViewFrustum.Of(camera);
        Vector3 eye = camera.Transform.Position;
        Vector3 forward = camera.Transform.Forward;
        solidCount = 0;
        seeThroughCount = 0;
        var renderers = rendering.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer renderer = renderers[i];
            Engine.Rendering.Mesh? mesh = renderer.Mesh;
            EngineMaterial? engineMaterial = renderer.SharedMaterial;
            if (mesh is null || !renderer.IsVisible || engineMaterial?.Shader == ShaderKind.Sky)
            {
                continue;
            }

            Engine.Mathematics.Color color = engineMaterial?.Color ?? Engine.Mathematics.Color.White;
            if (color.A <= 0f)
            {
                continue;
            }

            shownRenderers++;
            Bounds bounds = renderer.Bounds;
            if (!view.Intersects(bounds))
            {
                culled++;
                continue;
            }

            Matrix4x4 model = renderer.LocalToWorldMatrix;
            bool transparent = color.A < 0.999f;
            ref SceneDrawEntry entry = ref transparent ? ref Next(ref seeThrough, ref seeThroughCount) : ref Next(ref solid, ref solidCount);
            entry.Mesh = meshes.Get(mesh);
            entry.Model = RaylibMatrix.From(model);
            entry.Texture = textures.Get(engineMaterial?.MainTexture);
            entry.Color = ColorConvert.ToRaylib(color);
            entry.Unlit = engineMaterial?.Shader == ShaderKind.Unlit;
            // A mirroring scale turns the triangles round; cull the other side for it.
            entry.Mirrored = model.GetDeterminant() < 0f;
            entry.Depth = Vector3.Dot(bounds.Center - eye, forward);
        }
    }

    private static ref SceneDrawEntry Next(ref SceneDrawEntry[] entries, ref int count)
    {
        if (count == entries.Length)
        {
            Array.Resize(ref entries, entries.Length * 2);
        }

        return ref entries[count++];
    }

    private void DrawEntries(ReadOnlySpan<SceneDrawEntry> entries)
    {
        for (int i = 0; i < entries.Length; i++)
        {
            ref readonly SceneDrawEntry entry = ref entries[i];
            if (entry.Unlit != drawingUnlit)
            {
                shader.SetLightingAmount(entry.Unlit ? 0f : 1f);
                drawingUnlit = entry.Unlit;
            }

            if (entry.Mirrored)
            {
                Rlgl.SetCullFace(0);
            }

            material.Maps[(int)MaterialMapIndex.Albedo].Color = entry.Color;
            material.Maps[(int)MaterialMapIndex.Albedo].Texture = entry.Texture;
            Raylib.DrawMesh(entry.Mesh, material, entry.Model);
            meshDrawCalls++;
            if (entry.Mirrored)
            {
                Rlgl.SetCullFace(1);
            }
        }
    }
}
