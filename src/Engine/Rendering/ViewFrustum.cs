using System.Numerics;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// The six planes of a camera's view volume, taken from its view-projection matrix (row vectors,
/// OpenGL clip space), for telling whether a box can show at all. A box is kept unless it lies
/// wholly outside one plane, so a box that shows is never dropped; one near a corner may be kept.
/// </summary>
public readonly struct ViewFrustum
{
    private readonly Vector4 left;
    private readonly Vector4 right;
    private readonly Vector4 bottom;
    private readonly Vector4 top;
    private readonly Vector4 near;
    private readonly Vector4 far;

    private ViewFrustum(in Matrix4x4 m)
    {
        // A point p is inside when -w <= x, y, z <= w for (x, y, z, w) = (p, 1) * m: each bound is a
        // plane made of m's columns (w's column plus or minus that of x, y or z).
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        left = w + x;
        right = w - x;
        bottom = w + y;
        top = w - y;
        near = w + z;
        far = w - z;
    }

    /// <summary>The view volume of <paramref name="camera"/> as it stands now.</summary>
    public static ViewFrustum Of(Camera camera) => new(camera.ViewProjectionMatrix);

    /// <summary>The view volume of a view-projection matrix.</summary>
    public static ViewFrustum FromViewProjection(in Matrix4x4 viewProjection) => new(viewProjection);

    /// <summary>False only when the whole box lies outside the view volume.</summary>
    public bool Intersects(in Bounds box) =>
        Reaches(left, box) && Reaches(right, box) && Reaches(bottom, box) &&
        Reaches(top, box) && Reaches(near, box) && Reaches(far, box);

    private static bool Reaches(Vector4 plane, in Bounds box)
    {
        // The box's corner furthest along the plane's normal is the one to test.
        var normal = new Vector3(plane.X, plane.Y, plane.Z);
        float centre = Vector3.Dot(normal, box.Center) + plane.W;
        float reach = Vector3.Dot(Vector3.Abs(normal), box.Extents);
        return centre + reach >= 0f;
    }
}
