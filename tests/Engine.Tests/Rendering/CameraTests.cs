/*
 * Checks that the camera's conversions between world, viewport and screen agree with one another,
 * with its matrices and with results worked out by hand. Each test opens a HeadlessHost, whose
 * screen size sets the aspect, and creates a camera in it. Screen and viewport points carry the
 * depth along the camera's forward axis in Z. Some tests use the turned camera from PlacedCamera
 * to exercise the whole transform, others an upright one whose expected coordinates can be written
 * down directly.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using static Engine.Tests.Rendering.MeshTests;

namespace Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// Pairs a tall, a wide and a square screen with each depth, nine cases in all, so that mixing
    /// up width and height cannot go unnoticed.
    /// </summary>
    public static TheoryData<int, int, float> ScreensAndDepths
    {
        get
        {
            var data = new TheoryData<int, int, float>();
            foreach ((int w, int h) in new[] { (540, 960), (1920, 1080), (800, 800) })
            {
                foreach (float depth in new[] { 1f, 10f, 250f })
                {
                    data.Add(w, h, depth);
                }
            }

            return data;
        }
    }

    // World points are floats: closer than about 1 unit to a camera a dozen units from the origin,
    // their rounding alone is worth a thousandth of a pixel, so the table starts at depth 1.
    [Theory]
    [MemberData(nameof(ScreensAndDepths))]
    public void Screen_to_world_and_back_lands_on_the_same_pixel(int width, int height, float depth)
    {
        using var host = new HeadlessHost(new HostOptions { ScreenWidth = width, ScreenHeight = height });
        Camera camera = PlacedCamera(host);

        // Two opposite corners, the centre and a fractional pixel. The last lies inside all the
        // listed screens and shows that positions are not rounded to whole pixels.
        foreach (Vector2 pixel in new[] { new Vector2(0, 0), new Vector2(width, height), new Vector2(width / 2f, height / 2f), new Vector2(123.4f, 456.7f) })
        {
            Vector3 world = camera.ScreenToWorldPoint(new Vector3(pixel, depth));
            Vector3 back = camera.WorldToScreenPoint(world);

            Assert.True(MathF.Abs(back.X - pixel.X) < 1e-3f && MathF.Abs(back.Y - pixel.Y) < 1e-3f, $"{pixel} came back as {back}");
            // The depth tolerance grows with the depth, since float rounding does too: 0.0025 is
            // allowed at depth 250. The pixel tolerance above stays fixed.
            Assert.Equal(depth, back.Z, depth * 1e-5f);
            Assert.Equal(depth, camera.DepthOf(world), depth * 1e-5f);
        }
    }

    [Fact]
    public void A_point_straight_ahead_is_at_the_screen_centre_and_one_behind_has_negative_depth()
    {
        using var host = new HeadlessHost();
        Camera camera = PlacedCamera(host);
        Vector3 ahead = camera.Transform.Position + camera.Transform.Forward * 7f;

        Vector3 viewport = camera.WorldToViewportPoint(ahead);
        Vector3 screen = camera.WorldToScreenPoint(ahead);

        AssertNear(new Vector3(0.5f, 0.5f, 7f), viewport, 1e-5f);
        // Half of the default 540 by 960 screen. Viewport coordinates run from 0 to 1 instead, and
        // both forms keep the depth of 7.
        AssertNear(new Vector3(270f, 480f, 7f), screen, 1e-3f);
        Assert.Equal(-3f, camera.DepthOf(camera.Transform.Position - camera.Transform.Forward * 3f), 4);
    }

    [Fact]
    public void The_pointer_at_depth_10_maps_to_the_point_the_field_of_view_reaches()
    {
        using var host = new HeadlessHost(new HostOptions { ScreenWidth = 540, ScreenHeight = 960 });
        Camera camera = RenderWorldTests.CreateCamera(host, "Camera");
        // The camera looks along +z without any turn, so depth 10 is the plane z = 0 and the
        // expected points can be read off directly.
        camera.Transform.Position = new Vector3(2, 5, -10);

        // Vertical field of view 60: at depth 10 the top edge is 10 tan 30 above the axis, the
        // right edge that times the aspect 540/960 to the right.
        float halfHeight = 10f * MathF.Tan(MathF.PI / 6f);
        Vector3 rightEdge = camera.ScreenToWorldPoint(new Vector3(540, 480, 10));
        Vector3 topLeft = camera.ScreenToWorldPoint(new Vector3(0, 960, 10));
        // Pixel 405 is three quarters of the width, halfway from the centre to the right edge, so
        // x is 2 + 3.2476 / 2, about 3.624.
        Vector3 quarter = camera.ScreenToWorldPoint(new Vector3(405, 480, 10));

        AssertNear(new Vector3(2 + halfHeight * 0.5625f, 5, 0), rightEdge, 1e-4f);
        AssertNear(new Vector3(2 - halfHeight * 0.5625f, 5 + halfHeight, 0), topLeft, 1e-4f);
        Assert.Equal(2 + halfHeight * 0.5625f / 2f, quarter.X, 4);

        camera.FieldOfView = 90f;
        // At 90 degrees the half height equals the depth, because tan 45 is 1, so the right edge
        // is at 2 + 5.625 = 7.625.
        Assert.Equal(2 + 10f * 0.5625f, camera.ScreenToWorldPoint(new Vector3(540, 480, 10)).X, 4);
    }

    [Fact]
    public void A_ray_through_a_pixel_passes_the_points_under_it()
    {
        using var host = new HeadlessHost();
        Camera camera = PlacedCamera(host);
        var pixel = new Vector3(100, 700, 0);

        Ray ray = camera.ScreenPointToRay(pixel);

        Assert.Equal(1f, ray.Direction.Length(), 5);
        // The ray starts on the near plane and not at the camera's position, so distances along it
        // are measured from there.
        Assert.Equal(camera.NearClipPlane, camera.DepthOf(ray.Origin), 4);
        foreach (float depth in new[] { 1f, 10f, 60f })
        {
            Vector3 target = camera.ScreenToWorldPoint(pixel with { Z = depth });
            // The direction has length 1, so the dot product is the distance along the ray to the
            // spot nearest the target. If the target is on the ray, that spot is the target
            // itself. The depth cannot be used here, since off the centre the distance along the
            // ray differs from it.
            float along = Vector3.Dot(target - ray.Origin, ray.Direction);
            AssertNear(target, ray.GetPoint(along), 1e-3f);
        }
    }

    [Fact]
    public void The_matrices_put_points_where_the_conversions_say()
    {
        using var host = new HeadlessHost(new HostOptions { ScreenWidth = 1280, ScreenHeight = 720 });
        Camera camera = PlacedCamera(host);
        camera.FieldOfView = 50f;
        // The matrix is a value copied at this moment, so it has to be read after the field of
        // view and the pose are set.
        Matrix4x4 viewProjection = camera.ViewProjectionMatrix;
        var random = new Random(3);

        for (int i = 0; i < 50; i++)
        {
            var viewport = new Vector3((float)random.NextDouble(), (float)random.NextDouble(), 1f + (float)random.NextDouble() * 80f);
            Vector3 world = camera.ViewportToWorldPoint(viewport);

            Vector4 clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
            // Clip W carries the depth. Dividing by it gives coordinates from -1 to 1, and adding
            // 1 and halving brings them to the 0 to 1 of the viewport.
            Assert.Equal(viewport.Z, clip.W, viewport.Z * 1e-4f);
            Assert.Equal(viewport.X, (clip.X / clip.W + 1f) / 2f, 4);
            Assert.Equal(viewport.Y, (clip.Y / clip.W + 1f) / 2f, 4);
            AssertNear(viewport, camera.WorldToViewportPoint(world), 1e-4f);
        }

        Vector3 forward = camera.Transform.Forward;
        Vector3 position = camera.Transform.Position;
        Vector4 near = Vector4.Transform(new Vector4(position + forward * camera.NearClipPlane, 1f), viewProjection);
        Vector4 far = Vector4.Transform(new Vector4(position + forward * camera.FarClipPlane, 1f), viewProjection);
        // Clip depth runs from -1 at the near plane to 1 at the far plane. A projection with the 0
        // to 1 range of Matrix4x4.CreatePerspectiveFieldOfView would fail the near check.
        Assert.Equal(-1f, near.Z / near.W, 3);
        Assert.Equal(1f, far.Z / far.W, 3);
    }

    [Fact]
    public void Triangles_facing_the_camera_wind_counter_clockwise_on_screen()
    {
        using var host = new HeadlessHost(new HostOptions { ScreenWidth = 800, ScreenHeight = 600 });
        Camera camera = RenderWorldTests.CreateCamera(host, "Camera");
        camera.Transform.Position = new Vector3(1.5f, 2f, -4f);
        camera.Transform.LookAt(Vector3.Zero);
        Matrix4x4 viewProjection = camera.ViewProjectionMatrix;
        int facing = 0;

        foreach (Mesh mesh in new[] { Mesh.Cube(), Mesh.Sphere(), Mesh.Cone() })
        {
            // The vertices are projected without an object transform, so each mesh stands at the
            // origin, where the camera is looking.
            ReadOnlySpan<Vector3> v = mesh.Vertices;
            ReadOnlySpan<int> t = mesh.Triangles;
            for (int i = 0; i < t.Length; i += 3)
            {
                Vector2 a = Project(v[t[i]], viewProjection);
                Vector2 b = Project(v[t[i + 1]], viewProjection);
                Vector2 c = Project(v[t[i + 2]], viewProjection);
                // Twice the signed area of the triangle on screen, with y pointing up. Corners (0,
                // 0), (1, 0), (0, 1) run counter-clockwise and give 1; swapping two of them gives
                // -1.
                float signedArea = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
                Vector3 centre = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
                Vector3 normal = Vector3.Normalize(mesh.Normals[t[i]] + mesh.Normals[t[i + 1]] + mesh.Normals[t[i + 2]]);
                float towardsCamera = Vector3.Dot(normal, Vector3.Normalize(camera.Transform.Position - centre));
                // Triangles seen nearly edge-on are left out on both sides: their projected area
                // is close to zero, and the averaged vertex normals may lean differently from the
                // flat face.
                if (towardsCamera > 0.2f)
                {
                    facing++;
                    Assert.True(signedArea > 0f, $"{mesh.Name} triangle {i / 3} faces the camera but winds clockwise");
                }
                else if (towardsCamera < -0.2f)
                {
                    Assert.True(signedArea < 0f, $"{mesh.Name} triangle {i / 3} faces away but winds counter-clockwise");
                }
            }
        }

        // Guards against an empty pass: without enough triangles facing the camera, the loop would
        // have checked next to nothing.
        Assert.True(facing > 20);
    }

    [Fact]
    public void The_aspect_follows_the_screen_and_bad_clip_planes_are_refused()
    {
        using var host = new HeadlessHost(new HostOptions { ScreenWidth = 540, ScreenHeight = 960 });
        Camera camera = RenderWorldTests.CreateCamera(host, "Camera");
        Assert.Equal(0.5625f, camera.Aspect, 6);
        Assert.Equal((60f, 0.3f, 1000f), (camera.FieldOfView, camera.NearClipPlane, camera.FarClipPlane));

        // The same camera has to take up the new size, 1000 / 500 = 2, without being created
        // again. The edges below confirm that the conversions use it as well.
        host.ReportScreenSize(1000, 500);
        Assert.Equal(2f, camera.Aspect, 6);
        Vector3 rightEdge = camera.ScreenToWorldPoint(new Vector3(1000, 250, 1));
        Vector3 topEdge = camera.ScreenToWorldPoint(new Vector3(500, 500, 1));
        // Half the width over half the height. This holds only for a camera at the origin without
        // a turn, since the raw coordinates are used.
        Assert.Equal(2f, rightEdge.X / topEdge.Y, 4);

        Assert.Throws<ArgumentOutOfRangeException>(() => camera.NearClipPlane = 0f);
        // The refused far distance of 0.1 is positive but nearer than the near plane at 0.3, so
        // the order of the two planes is checked, not just the sign.
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.FarClipPlane = 0.1f);
    }

    /// <summary>
    /// Gives screen coordinates from -1 to 1 with y up. The point must be in front of the camera: W
    /// is its depth, so zero cannot be divided by, and a negative one would mirror the result.
    /// </summary>
    private static Vector2 Project(Vector3 point, Matrix4x4 viewProjection)
    {
        Vector4 clip = Vector4.Transform(new Vector4(point, 1f), viewProjection);
        return new Vector2(clip.X / clip.W, clip.Y / clip.W);
    }

    /// <summary>A camera away from the origin and turned on all three axes, so no term of the math hides.</summary>
    private static Camera PlacedCamera(HeadlessHost host)
    {
        Camera camera = RenderWorldTests.CreateCamera(host, "Camera", Camera.MainCameraTag);
        camera.Transform.Position = new Vector3(3f, 6f, -12f);
        camera.Transform.EulerAngles = new Vector3(25f, -30f, 10f);
        return camera;
    }
}
