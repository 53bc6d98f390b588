using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// A perspective camera at its object's position, looking along the object's forward axis (+z),
/// with the object's up (+y) up on screen and its right (+x) to the right. The picture fills the
/// screen; its aspect ratio is the screen's.
/// </summary>
/// <remarks>
/// Conventions, shared by the matrices and the conversions so that a backend that draws with the
/// matrices shows exactly what the conversions compute:
/// <list type="bullet">
/// <item>Matrices follow System.Numerics: row vectors, v' = v * M, translation in the fourth row. A
/// backend whose matrices take column vectors (OpenGL, rlgl) uploads their transposes.</item>
/// <item>View space is left-handed like the world: +x right, +y up, +z forward (away from the camera);
/// the view z of a point is its depth.</item>
/// <item>The projection maps view space to OpenGL clip space: w = depth; after the divide x and y
/// are -1..1 from the left and bottom screen edges, and z is -1 at the near plane and +1 at the far
/// plane. No axis is mirrored, so triangles keep their on-screen winding (see <see cref="Mesh"/>).</item>
/// <item>Viewport points are 0..1 from the bottom-left corner; screen points are pixels from the
/// bottom-left corner (y up), the screen being 0..Width by 0..Height.</item>
/// </list>
/// </remarks>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";
    public const string MainCameraName = "Main Camera";

    private float fieldOfView = 60f;
    private float nearClipPlane = 0.3f;
    private float farClipPlane = 1000f;
    private Color clearColor = new(0.19f, 0.30f, 0.47f, 1f);
    private CameraClearMode clearMode = CameraClearMode.Sky;

    [NonSerialized] internal int cameraSlot = -1;

    /// <summary>
    /// Creates the scene's main camera: an object named <see cref="MainCameraName"/>, tagged
    /// <see cref="MainCameraTag"/>, clearing to the sky, with the given view; its object is placed by the caller.
    /// </summary>
    public static Camera CreateMain(World world, float fieldOfView, float farClipPlane = 1000f)
    {
        GameObject cameraObject = world.CreateObject(MainCameraName);
        cameraObject.Tag = MainCameraTag;
        return cameraObject.AddComponent<Camera>(c =>
        {
            c.FieldOfView = fieldOfView;
            c.FarClipPlane = farClipPlane;
            c.ClearMode = CameraClearMode.Sky;
        });
    }

    /// <summary>The vertical field of view in degrees (1..179).</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = Math.Clamp(value, 1f, 179f);
    }

    /// <summary>Distance of the near clipping plane in front of the camera (greater than 0).</summary>
    public float NearClipPlane
    {
        get => nearClipPlane;
        set
        {
            if (!(value > 0f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The near clipping plane must lie in front of the camera.");
            }

            nearClipPlane = value;
        }
    }

    /// <summary>Distance of the far clipping plane (beyond the near plane).</summary>
    public float FarClipPlane
    {
        get => farClipPlane;
        set
        {
            if (!(value > nearClipPlane))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The far clipping plane must lie beyond the near plane.");
            }

            farClipPlane = value;
        }
    }

    public Color ClearColor
    {
        get => clearColor;
        set => clearColor = value;
    }

    public CameraClearMode ClearMode
    {
        get => clearMode;
        set => clearMode = value;
    }

    public int PixelWidth => World.Screen.Width;
    public int PixelHeight => World.Screen.Height;

    /// <summary>Width over height of the screen.</summary>
    public float Aspect => World.Screen.Width / (float)World.Screen.Height;

    /// <summary>The colour that fills the background: the sky material's "_Tint" or the clear colour.</summary>
    public Color BackgroundColor
    {
        get
        {
            Material? sky = World.Rendering.SkyMaterial;
            return clearMode == CameraClearMode.Sky && sky is not null ? sky.Tint : clearColor;
        }
    }

    /// <summary>World to view space: the inverse of the camera's position and rotation (its scale is ignored).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            Transform t = Transform;
            return Matrix4x4.CreateTranslation(-t.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(t.Rotation));
        }
    }

    /// <summary>View space to clip space (see the conventions on the type).</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float f = 1f / MathF.Tan(fieldOfView * MathF.PI / 360f);
            float n = nearClipPlane;
            float far = farClipPlane;
            return new Matrix4x4(
                f / Aspect, 0, 0, 0,
                0, f, 0, 0,
                0, 0, (far + n) / (far - n), 1,
                0, 0, -2f * far * n / (far - n), 0);
        }
    }

    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    /// <summary>Depth of a world point: its distance in front of the camera along the view axis (negative behind).</summary>
    public float DepthOf(Vector3 worldPoint) => (float)ToView(worldPoint).Z;

    /// <summary>
    /// (x, y) 0..1 from the bottom-left of the screen, z the depth in world units in front of the
    /// camera. A point behind the camera (z below 0) comes out mirrored through the centre.
    /// </summary>
    public Vector3 WorldToViewportPoint(Vector3 worldPoint)
    {
        (double x, double y, double z) = ToView(worldPoint);
        (double sx, double sy) = HalfExtentsAtUnitDepth();
        return new Vector3((float)(0.5 + 0.5 * x / (z * sx)), (float)(0.5 + 0.5 * y / (z * sy)), (float)z);
    }

    /// <summary>(x, y) in pixels from the bottom-left of the screen, z the depth in world units.</summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint) => ViewportToScreenPoint(WorldToViewportPoint(worldPoint));

    /// <summary>The world point under viewport point (x, y) at depth z in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewportPoint)
    {
        (double sx, double sy) = HalfExtentsAtUnitDepth();
        double depth = viewportPoint.Z;
        double x = (2.0 * viewportPoint.X - 1.0) * sx * depth;
        double y = (2.0 * viewportPoint.Y - 1.0) * sy * depth;
        return ToWorld(x, y, depth);
    }

    /// <summary>The world point under pixel (x, y) (from the bottom-left) at depth z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenPoint) => ViewportToWorldPoint(ScreenToViewportPoint(screenPoint));

    public Vector3 ScreenToViewportPoint(Vector3 screenPoint) =>
        new(screenPoint.X / PixelWidth, screenPoint.Y / PixelHeight, screenPoint.Z);

    public Vector3 ViewportToScreenPoint(Vector3 viewportPoint) =>
        new(viewportPoint.X * PixelWidth, viewportPoint.Y * PixelHeight, viewportPoint.Z);

    /// <summary>The ray from the near plane through pixel (x, y) (z is ignored), its direction of unit length.</summary>
    public Ray ScreenPointToRay(Vector3 screenPoint) => ViewportPointToRay(ScreenToViewportPoint(screenPoint));

    public Ray ViewportPointToRay(Vector3 viewportPoint)
    {
        (double sx, double sy) = HalfExtentsAtUnitDepth();
        double x = (2.0 * viewportPoint.X - 1.0) * sx;
        double y = (2.0 * viewportPoint.Y - 1.0) * sy;
        Vector3 origin = ToWorld(x * nearClipPlane, y * nearClipPlane, nearClipPlane);
        Vector3 direction = Vector3.Normalize(Rotate(Transform.Rotation, x, y, 1.0));
        return new Ray(origin, direction);
    }

    protected override void OnEnable() => World.Rendering.Register(this);

    protected override void OnDisable() => World.Rendering.Unregister(this);

    /// <summary>Half the width and height of the view at depth 1: tan(fov / 2) times the aspect, and tan(fov / 2).</summary>
    private (double X, double Y) HalfExtentsAtUnitDepth()
    {
        double tan = Math.Tan(fieldOfView * Math.PI / 360.0);
        return (tan * PixelWidth / PixelHeight, tan);
    }

    // The conversions work in double so that a round trip through the screen lands on the same pixel.
    private (double X, double Y, double Z) ToView(Vector3 worldPoint)
    {
        Transform t = Transform;
        Vector3 position = t.Position;
        Quaternion inverse = Quaternion.Conjugate(t.Rotation);
        return RotateD(inverse, (double)worldPoint.X - position.X, (double)worldPoint.Y - position.Y, (double)worldPoint.Z - position.Z);
    }

    private Vector3 ToWorld(double x, double y, double z)
    {
        Transform t = Transform;
        Vector3 position = t.Position;
        (double wx, double wy, double wz) = RotateD(t.Rotation, x, y, z);
        return new Vector3((float)(wx + position.X), (float)(wy + position.Y), (float)(wz + position.Z));
    }

    private static Vector3 Rotate(Quaternion q, double x, double y, double z)
    {
        (double rx, double ry, double rz) = RotateD(q, x, y, z);
        return new Vector3((float)rx, (float)ry, (float)rz);
    }

    /// <summary>v rotated by q: v + 2w(u x v) + 2u x (u x v), with u the vector part of q.</summary>
    private static (double X, double Y, double Z) RotateD(Quaternion q, double x, double y, double z)
    {
        double ux = q.X, uy = q.Y, uz = q.Z, w = q.W;
        double cx = uy * z - uz * y;
        double cy = uz * x - ux * z;
        double cz = ux * y - uy * x;
        double ccx = uy * cz - uz * cy;
        double ccy = uz * cx - ux * cz;
        double ccz = ux * cy - uy * cx;
        return (x + 2.0 * (w * cx + ccx), y + 2.0 * (w * cy + ccy), z + 2.0 * (w * cz + ccz));
    }
}
