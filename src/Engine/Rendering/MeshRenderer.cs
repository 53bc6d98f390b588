using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// Draws the mesh of the object's <see cref="MeshFilter"/> with a material. Shown while the
/// component is enabled on an active object; <see cref="Component.Enabled"/> is the switch.
/// </summary>
public sealed class MeshRenderer : Component
{
    private Material? sharedMaterial;

    // Runtime state: a copy of the object starts without a registration, cache or own material.
    [NonSerialized] internal int renderSlot = -1;
    [NonSerialized] private Material? ownMaterial;
    [NonSerialized] private MeshFilter? filter;
    [NonSerialized] private Mesh? boundsMesh;
    [NonSerialized] private int boundsVersion = -1;
    [NonSerialized] private Bounds bounds;

    /// <summary>True when the backend draws it: enabled on an active object.</summary>
    public bool IsVisible => IsActiveAndEnabled;

    /// <summary>
    /// The material drawn: the shared asset, or this renderer's own copy once <see cref="Material"/>
    /// has been read. Setting it drops the own copy.
    /// </summary>
    public Material? SharedMaterial
    {
        get => ownMaterial ?? sharedMaterial;
        set
        {
            sharedMaterial = value;
            ownMaterial = null;
        }
    }

    /// <summary>
    /// This renderer's own copy of its material, made on first read, so that changing it leaves
    /// every other user of the shared material alone. Null when there is no material. Setting it
    /// is the same as setting <see cref="SharedMaterial"/>.
    /// </summary>
    public Material? Material
    {
        get
        {
            if (ownMaterial is null && sharedMaterial is not null)
            {
                ownMaterial = new Material(sharedMaterial, sharedMaterial.Name + " (Instance)");
            }

            return ownMaterial;
        }
        set => SharedMaterial = value;
    }

    /// <summary>True once this renderer has made its own copy of the material.</summary>
    public bool HasOwnMaterial => ownMaterial is not null;

    /// <summary>The mesh of the object's mesh filter, or null.</summary>
    public Mesh? Mesh => Filter?.SharedMesh;

    /// <summary>
    /// The world-space axis-aligned box around the mesh, after the transform's placement; a box of
    /// no size at the object's position when there is no mesh. Reported whether or not the renderer
    /// is shown, so a hidden object still has its size.
    /// </summary>
    public Bounds Bounds
    {
        get
        {
            Mesh? mesh = Mesh;
            Transform transform = Transform;
            Matrix4x4 matrix = transform.LocalToWorldMatrix;
            int version = transform.Version;
            if (version != boundsVersion || !ReferenceEquals(mesh, boundsMesh))
            {
                bounds = mesh is null ? new Bounds(matrix.Translation, Vector3.Zero) : mesh.Bounds.Transform(matrix);
                boundsVersion = version;
                boundsMesh = mesh;
            }

            return bounds;
        }
    }

    /// <summary>The local-to-world matrix the backend draws the mesh with.</summary>
    public Matrix4x4 LocalToWorldMatrix => Transform.LocalToWorldMatrix;

    protected override void OnEnable() => World.Rendering.Register(this);

    protected override void OnDisable() => World.Rendering.Unregister(this);

    private MeshFilter? Filter
    {
        get
        {
            if (filter is null || filter.IsDestroyed)
            {
                filter = GameObject.GetComponent<MeshFilter>();
            }

            return filter;
        }
    }
}
