/*
 * Checks the mapping between world, screen and viewport space for both projections, and how the
 * viewport rectangle, the target texture and the tag affect a camera. MakeCamera sets the screen
 * size first and puts the camera at z -10 looking along +z, so a screen point's z is the world z
 * plus 10. Screen coordinates start at the bottom left, and expected pixels follow from the
 * camera's size or field of view.
 */
namespace Engine.Tests.Rendering;

public sealed class CameraProjectionTests : RenderingTestBase
{
    /// <summary>
    /// An orthographic size of 5 is half the visible height, so 10 units fill 720 pixels, or 72
    /// pixels per unit. With a 90 degree field of view, the half height seen equals the depth.
    /// </summary>
    private static Camera MakeCamera(bool orthographic, int width = 1280, int height = 720)
    {
        Screen.SetResolution(width, height, false);
        var go = new GameObject("Camera");
        go.transform.position = new Vector3(0f, 0f, -10f);
        var camera = go.AddComponent<Camera>();
        camera.orthographic = orthographic;
        camera.orthographicSize = 5f;
        camera.fieldOfView = 90f;
        return camera;
    }

    /// <summary>
    /// One unit right and up moves 72 pixels from the centre at (640, 360); 8.888889 units left is
    /// 640 pixels and reaches the edge.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 640f, 360f, 10f)]
    [InlineData(1f, 1f, 0f, 712f, 432f, 10f)]
    [InlineData(-8.888889f, -5f, 5f, 0f, 0f, 15f)]
    public void OrthographicWorldToScreen(float x, float y, float z, float sx, float sy, float sz)
    {
        var screen = MakeCamera(true).WorldToScreenPoint(new Vector3(x, y, z));
        Assert.Equal(sx, screen.x, 2);
        Assert.Equal(sy, screen.y, 2);
        Assert.Equal(sz, screen.z, 3);
    }

    /// <summary>
    /// On a 100 pixel square, an offset is divided by its depth and scaled by 50: 1 at depth 4
    /// gives 12.5 pixels, so 62.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -9f, 50f, 50f, 1f)]
    [InlineData(1f, 0f, -9f, 100f, 50f, 1f)]
    [InlineData(0f, -2f, -8f, 50f, 0f, 2f)]
    [InlineData(1f, 1f, -6f, 62.5f, 62.5f, 4f)]
    public void PerspectiveWorldToScreen(float x, float y, float z, float sx, float sy, float sz)
    {
        var screen = MakeCamera(false, 100, 100).WorldToScreenPoint(new Vector3(x, y, z));
        Assert.Equal(sx, screen.x, 2);
        Assert.Equal(sy, screen.y, 2);
        Assert.Equal(sz, screen.z, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ScreenToWorldInvertsWorldToScreenFromATurnedCamera(bool orthographic)
    {
        var camera = MakeCamera(orthographic);
        camera.transform.position = new Vector3(3f, -2f, -7f);
        camera.transform.rotation = Quaternion.Euler(20f, -35f, 10f);
        foreach (var point in new[] { new Vector3(1f, 2f, 3f), new Vector3(-4f, 0.5f, 6f), new Vector3(0f, 0f, 0f) })
        {
            // The z returned by WorldToScreenPoint is the depth, and the way back needs it to pick
            // the point along the ray.
            var back = camera.ScreenToWorldPoint(camera.WorldToScreenPoint(point));
            Assert.True(Vector3.Distance(point, back) < 1e-3f, $"{point} came back as {back}");
        }
    }

    [Fact]
    public void ViewportPointsAndRays()
    {
        var camera = MakeCamera(false);
        // The third component is the distance in front of the camera, so 4 from z -10 lands at -6.
        var center = camera.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, 4f));
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, -6f), center) < 1e-4f);
        var ray = camera.ScreenPointToRay(new Vector3(640f, 360f, 0f));
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 1f), ray.direction) < 1e-4f);
        // Rays start on the near plane and not at the camera's position.
        Assert.Equal(-10f + camera.nearClipPlane, ray.origin.z, 3);
        var corner = camera.ViewportPointToRay(new Vector3(1f, 1f, 0f));
        Assert.True(corner.direction.x > 0 && corner.direction.y > 0);
        Assert.Equal(new Vector3(1f, 1f, 3f), camera.ScreenToViewportPoint(new Vector3(1280f, 720f, 3f)));
    }

    [Fact]
    public void OrthographicRaysRunParallelToTheView()
    {
        var camera = MakeCamera(true);
        var ray = camera.ScreenPointToRay(new Vector3(0f, 0f, 0f));
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 1f), ray.direction) < 1e-4f);
        // In this projection the pixel moves the ray's origin and not its direction: the left edge
        // is 640 / 72 units from the centre.
        Assert.Equal(-8.888889f, ray.origin.x, 3);
        Assert.Equal(-5f, ray.origin.y, 3);
    }

    [Fact]
    public void ViewportRectSetsPixelSizeAndAspect()
    {
        var camera = MakeCamera(true);
        // The right half of the screen is 640 by 720. The world origin maps to that half's centre
        // at x 960, and taking away 320 leaves the 640 where the viewport begins.
        camera.rect = new Rect(0.5f, 0f, 0.5f, 1f);
        Assert.Equal(640, camera.pixelWidth);
        Assert.Equal(720, camera.pixelHeight);
        Assert.Equal(640f / 720f, camera.aspect, 4);
        Assert.Equal(640f, camera.WorldToScreenPoint(new Vector3(0f, 0f, 0f)).x - 320f, 2);
        camera.targetTexture = new RenderTexture(200, 100, 0);
        // The same rectangle now applies to the texture, so half of 200 is 100.
        Assert.Equal(100, camera.pixelWidth);
        camera.rect = new Rect(-1f, 0f, 5f, 1f);
        // The stored rectangle is limited to the unit square.
        Assert.Equal(new Rect(0f, 0f, 1f, 1f), camera.rect);
    }

    [Fact]
    public void MainCameraIsTheEnabledOneTaggedMainCamera()
    {
        var other = MakeCamera(true);
        var main = MakeCamera(true);
        main.gameObject.tag = "MainCamera";
        Assert.Same(main, Camera.main);
        // With the tagged camera disabled, the remaining one has no tag and does not stand in for
        // it; allCameras leaves out the disabled one too.
        main.enabled = false;
        Assert.Null(Camera.main);
        Assert.Equal(new[] { other }, Camera.allCameras);
    }
}
