/*
 * Checks that CameraScaler fits the camera's orthographic size to the screen, at start and after a
 * resize. Screens narrower than 9:16 get a larger size, while 9:16 and wider ones keep 10.
 */
using CakeParty.Engine.Hosting;
using CakeParty.Engine.Rendering;
using CakeParty.Game.UI.Helpers;

namespace CakeParty.Game.Tests.UI.Helpers;

public sealed class CameraScalerTests
{
    [Theory]
    [InlineData(1080, 1920, 10f)]
    [InlineData(1080, 2340, 12.1875f)]
    [InlineData(1536, 2048, 10f)]
    [InlineData(576, 1024, 10f)]
    public void The_camera_is_sized_for_the_screen_when_the_scene_starts(int width, int height, float size)
    {
        using var host = new HeadlessHost(width, height);
        var camera = host.World.CreateObject("Main Camera").AddComponent<Camera>();
        // Starts from a size no row expects, so a pass shows that the scaler set it.
        camera.OrthographicSize = 3f;
        var scaler = host.World.CreateObject("Scaler").AddComponent<CameraScaler>();
        scaler.mainCamera = camera;

        host.Step();

        Assert.Equal(size, camera.OrthographicSize, 5);
        Assert.Equal(size, CameraScaler.SizeFor(10f, width, height), 5);
    }

    [Fact]
    public void A_window_that_changes_shape_refits_the_camera()
    {
        using var host = new HeadlessHost(1080, 1920);
        var camera = host.World.CreateObject("Main Camera").AddComponent<Camera>();
        host.World.CreateObject("Scaler").AddComponent<CameraScaler>().mainCamera = camera;
        host.Step();

        host.World.Screen.SetSize(1080, 2340);
        host.Step();

        Assert.Equal(12.1875f, camera.OrthographicSize, 5);
        // Size 12.1875 is 10 × 2340 / 1920. The visible width is 2 × 12.1875 × 1080 / 2340 =
        // 11.25, the same as at 1080×1920 with size 10.
        Assert.Equal(11.25f, camera.VisibleWidth, 4);
    }
}
