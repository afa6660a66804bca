/*
 * Checks that an orthographic camera converts screen points to world points and back without loss.
 * Screen y grows downwards while world y grows upwards, and depth is the distance in front of the
 * camera along z.
 */
using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Hosting;
using CakeParty.Engine.Rendering;

namespace CakeParty.Engine.Tests.Input;

public sealed class CameraConversionTests
{
    // Camera (x, y, z, size), screen (w, h), screen point (x, y, depth) -> world point.
    [Theory]
    [InlineData(0f, 0f, -10f, 10f, 1080, 1920, 540f, 960f, 10f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, -10f, 10f, 1080, 1920, 0f, 0f, 10f, -5.625f, 10f, 0f)]
    [InlineData(0f, 0f, -10f, 10f, 1080, 1920, 1080f, 1920f, 0f, 5.625f, -10f, -10f)]
    [InlineData(3f, -2f, -10f, 5f, 1000, 1000, 1000f, 1000f, 4f, 8f, -7f, -6f)]
    [InlineData(1f, 1f, 0f, 2f, 800, 400, 200f, 100f, 2.5f, -1f, 2f, 2.5f)]
    public void Screen_and_world_points_convert_both_ways_with_depth(
        float camX, float camY, float camZ, float size, int width, int height,
        float sx, float sy, float depth, float wx, float wy, float wz)
    {
        using var host = new HeadlessHost(width, height);
        var go = new GameObject("camera");
        go.Transform.Position = new Vector3(camX, camY, camZ);
        var camera = go.AddComponent<Camera>();
        camera.OrthographicSize = size;

        // OrthographicSize is half the view height; half the width is that times the aspect ratio,
        // as in 10 * 1080 / 1920 = 5.625. In the fourth row the bottom right corner gives 3 + 5 =
        // 8, -2 - 5 = -7 and -10 + 4 = -6.
        var world = camera.ScreenToWorldPoint(new Vector3(sx, sy, depth));
        AssertClose(new Vector3(wx, wy, wz), world);
        AssertClose(new Vector3(sx, sy, depth), camera.WorldToScreenPoint(world));
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
