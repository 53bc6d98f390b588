using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Particles;
using Engine.Rendering;
using Raylib_cs;
using Camera = Engine.Rendering.Camera;
using EngineMaterial = Engine.Rendering.Material;
using RaylibMaterial = Raylib_cs.Material;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Draws the engine's 3D scene through the main camera with the engine's own view and projection
/// matrices: every shown renderer with its mesh, placement, material colour and texture, lit and
/// fogged by our shader; the sky where the untextured solid shapes left the window empty;
/// the textured solid shapes, then the see-through ones over them; then the particles. Shapes
/// wholly outside the camera's view are skipped. Small shapes that follow one another in a state
/// (texture, lit or not) are drawn together in one batch, since every draw call costs the driver
/// time and memory whatever its size.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    /// <summary>Shapes of at most this many vertices are batched: the primitives (a sphere has 425) and small models.</summary>
    public const int MaxBatchedVertices = 512;

    /// <summary>And of at most this many triangle corners (a sphere has 2,304).</summary>
    public const int MaxBatchedIndices = 3072;

    // Where the sky lies in the depth range: a step short of its far end (1, the depth the window
    // is cleared to and the far plane's), so it passes the depth test wherever no shape was drawn
    // without being clipped on the far plane. Only a shape within a hair of the far plane (a few
    // units of a far plane at 1,000) would be painted over.
    private const float SkyDepth = 1f - 1f / (1 << 20);

    private readonly LitShader shader;
    private readonly TextureCache textures;
    private readonly MeshCache meshes;
    private readonly MeshBatcher batcher = new();
    private readonly ParticlePainter particles = new();
    private readonly int vertexColorLocation;
    private readonly RenderSwitches switches;
    private RaylibMaterial material;
    private SceneDrawEntry[] solid = new SceneDrawEntry[256];
    private SceneDrawEntry[] seeThrough = new SceneDrawEntry[64];
    private int solidCount;
    private int seeThroughCount;
    private bool drawingUnlit;
    private int shownRenderers;
    private int culled;
    private int meshDrawCalls;
    private int meshBatches;
    private int batchedRenderers;

    /// <param name="batchSmallMeshes">False draws every shape on its own (to compare against).</param>
    /// <param name="switches">Parts of the drawing left out (to measure what each costs); none when null.</param>
    public SceneRenderer(LitShader shader, TextureCache textures, bool batchSmallMeshes = true, RenderSwitches? switches = null)
    {
        this.shader = shader;
        this.textures = textures;
        this.switches = switches ?? RenderSwitches.All;
        meshes = batchSmallMeshes ? new MeshCache(MaxBatchedVertices, MaxBatchedIndices) : new MeshCache(-1, -1);
        material = Raylib.LoadMaterialDefault();
        if (this.switches.SceneShader)
        {
            material.Shader = shader.Shader;
        }

        vertexColorLocation = shader.Shader.Locs[(int)ShaderLocationIndex.VertexColor];
    }

    /// <summary>What the last drawn frame took.</summary>
    public SceneDrawStatistics LastFrame { get; private set; }

    /// <param name="sky">The sky's gradient, painted where the solid shapes left the window empty; none when null.</param>
    public void Draw(World world, Camera camera, SkyColours? sky = null)
    {
        RenderWorld rendering = world.Rendering;
        SceneLighting lighting = LightingOf(rendering);
        if (!switches.Fog)
        {
            lighting = lighting with { Fog = SceneFog.None };
        }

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
        meshBatches = 0;
        batchedRenderers = 0;
        batcher.BeginFrame();
        Collect(rendering, camera);
        solid.AsSpan(0, solidCount).Sort();

        shader.Apply(lighting, camera.Transform.Position);
        if (switches.SceneShader)
        {
            material.Shader = shader.Shader;
        }

        shader.SetLightingAmount(1f);
        drawingUnlit = false;
        UseWhiteVertexColor();
        // The sky goes between the untextured solid shapes and the textured ones (sorted last),
        // whose see-through texels blend over what is behind them.
        int untextured = 0;
        while (untextured < solidCount && !solid[untextured].Textured)
        {
            untextured++;
        }

        DrawEntries(solid.AsSpan(0, untextured));
        if (sky is SkyColours colours)
        {
            DrawSkyBehind(colours, camera, world.Screen.Width, world.Screen.Height);
        }

        DrawEntries(solid.AsSpan(untextured, solidCount - untextured));

        // See-through shapes keep the order they were made in, over the solid ones.
        Rlgl.DisableDepthMask();
        DrawEntries(seeThrough.AsSpan(0, seeThroughCount));
        Rlgl.EnableDepthMask();
        int particleBatches = particles.Draw(world.Particles, camera, lighting);
        LastFrame = new SceneDrawStatistics(shownRenderers, culled, meshDrawCalls, particleBatches, meshBatches, batchedRenderers);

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
        batcher.Dispose();
        meshes.Dispose();
        // The shader and textures belong to their owners: free only the material's own map list.
        if (material.Maps is not null)
        {
            Raylib.MemFree(material.Maps);
            material.Maps = null;
        }
    }

    /// <summary>
    /// Paints the sky after the solid shapes, in the screen's 2D projection, just short of the far
    /// end of the depth range: the depth test leaves the pixels the shapes cover alone, so the sky
    /// fills only what shows of it instead of the whole window under them. It writes no depth, and
    /// the see-through shapes and particles drawn next blend over it as over a sky drawn first.
    /// </summary>
    private static void DrawSkyBehind(SkyColours sky, Camera camera, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthMask();
        SkyPainter.Draw(width, height, sky.Tint, sky.Horizon, SkyDepth);
        Rlgl.EnableDepthMask();
        Rlgl.SetMatrixProjection(RaylibMatrix.From(camera.ProjectionMatrix));
        Rlgl.SetMatrixModelView(RaylibMatrix.From(camera.ViewMatrix));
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
            entry.Model = model;
            entry.Texture = textures.Get(engineMaterial?.MainTexture);
            entry.Textured = engineMaterial?.MainTexture is not null;
            entry.Color = ColorConvert.ToRaylib(color);
            entry.Unlit = engineMaterial?.Shader == ShaderKind.Unlit;
            // A mirroring scale turns the triangles round; cull the other side for it.
            entry.Mirrored = model.GetDeterminant() < 0f;
            float depth = Vector3.Dot(bounds.Center - eye, forward);
            entry.Depth = switches.NearToFar ? depth : -depth;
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
            if (entry.Mesh.Batched)
            {
                if (batcher.HasOpenBatch && !batcher.Takes(entry.Mesh, entry.Texture, entry.Unlit))
                {
                    DrawOpenBatch();
                }

                batcher.Add(entry.Mesh, entry.Model, entry.Texture, entry.Color, entry.Unlit, entry.Mirrored);
                continue;
            }

            // Drawn in its turn: see-through shapes must keep their order.
            DrawOpenBatch();
            UseLighting(entry.Unlit);
            if (entry.Mirrored)
            {
                Rlgl.SetCullFace(0);
            }

            material.Maps[(int)MaterialMapIndex.Albedo].Color = entry.Color;
            material.Maps[(int)MaterialMapIndex.Albedo].Texture = entry.Texture;
            Raylib.DrawMesh(entry.Mesh.Gpu, material, RaylibMatrix.From(entry.Model));
            meshDrawCalls++;
            if (entry.Mirrored)
            {
                Rlgl.SetCullFace(1);
            }
        }

        DrawOpenBatch();
    }

    private void DrawOpenBatch()
    {
        if (!batcher.HasOpenBatch)
        {
            return;
        }

        // The shapes carry their colours in their vertices; the material's stays white.
        UseLighting(batcher.Unlit);
        material.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = batcher.Texture;
        batchedRenderers += batcher.DrawOpenBatch(material);
        // The batch read vertex colours from an array, after which the constant value may be lost.
        UseWhiteVertexColor();
        meshDrawCalls++;
        meshBatches++;
    }

    private void UseLighting(bool unlit)
    {
        if (unlit != drawingUnlit)
        {
            shader.SetLightingAmount(unlit ? 0f : 1f);
            drawingUnlit = unlit;
        }
    }

    /// <summary>
    /// Meshes drawn on their own have no vertex colours: the shader then reads the attribute's
    /// constant value, set to white here so their material colour shows as it is.
    /// </summary>
    private void UseWhiteVertexColor()
    {
        if (vertexColorLocation < 0)
        {
            return;
        }

        Vector4 white = Vector4.One;
        Rlgl.SetVertexAttributeDefault(vertexColorLocation, &white, (int)ShaderAttributeDataType.Vec4, 4);
    }
}
