/*
 * Checks the camera's conversions between world, screen, viewport and clip space, and which
 * cameras and objects reach the renderer. The conversion tests call the camera directly, while the
 * render list and draw count are read from the headless renderer after Host.Step. The expected
 * numbers rest on a 1280 by 720 screen whose y grows upwards.
 */
using Engine.Rendering;
using System.Numerics;

namespace Engine.Tests;

public sealed class CameraTests : HostTest
{
    private Camera MakeCamera(bool orthographic)
    {
        // The tag is what lets Camera.Main find this camera; the others in these tests go
        // untagged.
        var go = new GameObject("cam") { Tag = Camera.MainCameraTag };
        var camera = go.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        go.Transform.Position = new Vector3(3, 8, -12);
        go.Transform.LookAt(new Vector3(0, 0, 0));
        return camera;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WorldToScreenAndBackReturnsThePoint(bool orthographic)
    {
        var camera = MakeCamera(orthographic);
        Vector3[] points = [Vector3.Zero, new(2, 1, 3), new(-4, 0.5f, -1), new(0, 5, 10)];
        foreach (var p in points)
        {
            // Screen Z carries the depth, which ScreenToWorldPoint needs to get back to the same
            // point.
            var screen = camera.WorldToScreenPoint(p);
            var back = camera.ScreenToWorldPoint(screen);
            Assert.True(Vector3.Distance(p, back) < 1e-3f, $"{p} -> {screen} -> {back}");
        }
    }

    [Fact]
    public void ScreenCentreIsStraightAheadAndRaysHitWhatTheyPointAt()
    {
        var camera = MakeCamera(false);
        var target = Vector3.Zero;
        var centre = camera.WorldToScreenPoint(target);
        Assert.Equal(640f, centre.X, 2);
        Assert.Equal(360f, centre.Y, 2);
        // Depth equals the plain distance here only because the target lies straight ahead of the
        // camera.
        Assert.Equal(Vector3.Distance(camera.Transform.Position, target), centre.Z, 3);

        var p = new Vector3(2, 0, 3);
        var ray = camera.ScreenPointToRay(new Vector2(camera.WorldToScreenPoint(p).X, camera.WorldToScreenPoint(p).Y));
        // The point has y = 0, so the ray through its pixel must meet the ground plane exactly
        // there.
        Assert.True(ray.IntersectPlane(Vector3.UnitY, Vector3.Zero, out var distance));
        Assert.True(Vector3.Distance(p, ray.GetPoint(distance)) < 1e-3f);

        // Above the screen centre means higher in the world; right means right.
        var up = camera.ScreenToWorldPoint(new Vector3(640, 500, centre.Z));
        var right = camera.ScreenToWorldPoint(new Vector3(900, 360, centre.Z));
        Assert.True(up.Y > 0);
        Assert.True(Vector3.Dot(right, camera.Transform.Right) > 0);
    }

    [Fact]
    public void ViewportRectAndDepthOrderShapeTheRenderList()
    {
        var main = MakeCamera(false);
        var overlay = new GameObject("ui").AddComponent<Camera>();
        overlay.Depth = 10;
        overlay.Orthographic = true;
        main.Depth = 1;
        var minimap = new GameObject("mini").AddComponent<Camera>();
        minimap.Depth = 5;
        minimap.Rect = new Rect(0.75f, 0.75f, 0.25f, 0.25f);

        Host.Step();

        // Cameras are listed by rising Depth (1, 5, 10), not in the order they were created.
        Assert.Equal([main, minimap, overlay], Host.Headless!.HeadlessRenderer.LastCameras);
        Assert.Equal(new Rect(960, 540, 320, 180), minimap.PixelRect);
        // Viewport (0, 0) is the corner of the camera's own rectangle, 0.75 of 1280 and of 720,
        // and Z passes through unchanged.
        Assert.Equal(new Vector3(960, 540, 7), minimap.ViewportToScreenPoint(new Vector3(0, 0, 7)));
        Assert.Same(main, Camera.Main);

        main.Enabled = false;
        Host.Step();
        Assert.Equal([minimap, overlay], Host.Headless!.HeadlessRenderer.LastCameras);
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void GlMatricesProjectTheLookedAtPointToTheCentre()
    {
        var camera = MakeCamera(false);
        // System.Numerics multiplies row vectors, so the view matrix comes first and the
        // projection second.
        var clip = Vector4.Transform(new Vector4(0, 0, 0, 1), camera.ViewMatrix * camera.ProjectionMatrix);
        Assert.Equal(0f, clip.X / clip.W, 4);
        Assert.Equal(0f, clip.Y / clip.W, 4);
        // Depth after the divide runs from -1 to 1, as OpenGL expects, not from 0 to 1.
        Assert.InRange(clip.Z / clip.W, -1f, 1f);
    }

    [Fact]
    public void LayersOutsideTheCullingMaskAreNotDrawn()
    {
        var camera = MakeCamera(false);
        var cube = GameObject.CreatePrimitive(PrimitiveType.Cube);
        var hidden = GameObject.CreatePrimitive(PrimitiveType.Sphere);
        hidden.Layer = 5;
        // Every bit but 5 is set. Both objects sit at the origin, so only the layer can tell them
        // apart.
        camera.CullingMask = ~(1 << 5);

        Host.Step();

        Assert.True(Host.RenderWorld.IsVisible(camera, cube.GetComponent<MeshRenderer>()!));
        Assert.False(Host.RenderWorld.IsVisible(camera, hidden.GetComponent<MeshRenderer>()!));
        Assert.Equal(1, Host.Headless!.HeadlessRenderer.LastDrawCount);
    }
}
