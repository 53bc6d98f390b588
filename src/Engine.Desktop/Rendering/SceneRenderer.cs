using System.Numerics;
using Engine.Frame;
using Engine.Rendering;
using Raylib_cs;
using Camera = Engine.Rendering.Camera;
using EngineMaterial = Engine.Rendering.Material;
using RaylibMaterial = Raylib_cs.Material;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Draws the engine's 3D scene through the main camera with the engine's own view and projection
/// matrices: every shown renderer with its mesh, placement, material colour and texture, lit and
/// fogged by our shader; see-through materials after the solid ones; then the particles.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private readonly LitShader shader;
    private readonly TextureCache textures;
    private readonly MeshCache meshes = new();
    private readonly ParticlePainter particles = new();
    private RaylibMaterial material;

    public SceneRenderer(LitShader shader, TextureCache textures)
    {
        this.shader = shader;
        this.textures = textures;
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
    }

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

        shader.Apply(lighting, camera.Transform.Position);
        DrawRenderers(rendering, transparent: false);
        Rlgl.DisableDepthMask();
        DrawRenderers(rendering, transparent: true);
        Rlgl.EnableDepthMask();
        particles.Draw(world.Particles, camera, lighting);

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

    private void DrawRenderers(RenderWorld rendering, bool transparent)
    {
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
            if ((color.A < 0.999f) != transparent || color.A <= 0f)
            {
                continue;
            }

            Matrix4x4 model = renderer.LocalToWorldMatrix;
            // A mirroring scale turns the triangles round; cull the other side for it.
            bool mirrored = model.GetDeterminant() < 0f;
            if (mirrored)
            {
                Rlgl.SetCullFace(0);
            }

            shader.SetLightingAmount(engineMaterial?.Shader == ShaderKind.Unlit ? 0f : 1f);
            material.Maps[(int)MaterialMapIndex.Albedo].Color = ColorConvert.ToRaylib(color);
            material.Maps[(int)MaterialMapIndex.Albedo].Texture = textures.Get(engineMaterial?.MainTexture);
            Raylib.DrawMesh(meshes.Get(mesh), material, RaylibMatrix.From(model));
            if (mirrored)
            {
                Rlgl.SetCullFace(1);
            }
        }
    }
}
