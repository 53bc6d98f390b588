using System.Numerics;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class ViewFrustumTests
{
    // Boxes of half-size 0.5 placed by viewport point (x, y across the picture, z the depth in
    // front of a turned camera) and whether any of them can show.
    public static TheoryData<string, float, float, float, bool> Boxes => new()
    {
        { "centre", 0.5f, 0.5f, 10f, true },
        { "just inside the left edge", 0.01f, 0.5f, 10f, true },
        { "overhanging the top edge", 0.5f, 1.02f, 10f, true },
        { "straddling the near plane", 0.5f, 0.5f, 0.3f, true },
        { "well past the right edge", 1.6f, 0.5f, 10f, false },
        { "well below the bottom edge", 0.5f, -0.6f, 10f, false },
        { "behind the camera", 0.5f, 0.5f, -5f, false },
        { "past the far plane", 0.5f, 0.5f, 1010f, false },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void A_box_is_kept_unless_it_lies_wholly_outside_the_view(string where, float x, float y, float depth, bool kept)
    {
        using var host = new HeadlessHost(new HostOptions { ScreenWidth = 540, ScreenHeight = 960 });
        Camera camera = RenderWorldTests.CreateCamera(host, "Camera", Camera.MainCameraTag);
        camera.Transform.Position = new Vector3(3f, 6f, -12f);
        camera.Transform.EulerAngles = new Vector3(25f, -30f, 10f);
        camera.FarClipPlane = 1000f;

        // Negative depths are taken along the view axis behind the camera.
        Vector3 centre = depth > 0f
            ? camera.ViewportToWorldPoint(new Vector3(x, y, depth))
            : camera.Transform.Position + camera.Transform.Forward * depth;

        bool shown = ViewFrustum.Of(camera).Intersects(new Bounds(centre, new Vector3(0.5f)));

        Assert.True(shown == kept, $"box {where} at {centre}: kept {shown}");
    }
}
